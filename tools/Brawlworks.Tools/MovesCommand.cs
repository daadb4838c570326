/*
 * Stages a series of short fights and names a shot at each telling moment. Run hands the Director
 * to the yard window, and the Director starts Script, one long sequence that pauses by yielding
 * Wait values. Each scene goes through NewHero, which clears the enemies and puts a new hero in
 * place, then Standing to set up opponents, then touch-screen events for the moves. The shot is
 * requested through PendingShot, either after a fixed wait or by AtImpact, which times it from the
 * attack under way. Script ends by quitting the device.
 */
using System.Numerics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tools;

/// <summary>
/// The deeper fight for the camera, in the practice yard and the real window: each fighter's long chain finisher,
/// launcher, back attack, special, running special, own move, grab, knee and throw, then the thrower's bottle in
/// flight, the guard's block and the rusher's charge. One PNG each, named for what it shows.
/// </summary>
internal sealed class MovesCommand : IToolCommand
{
    public string Name => "moves";

    public string Summary => "PNGs of the deeper fight: every new move of every fighter and the new enemies at work";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "folder of the PNGs (snapshots/moves)"),
    ];

    public int Run(ToolArguments args)
    {
        var folder = args.Get("out", "snapshots/moves");
        return ToolWindows.RunYard<Director>("Brawlworks: moves", 41, 60 * 240, folder, keepDummy: false);
    }

    private sealed class Director : ShotDirector
    {
        /// <summary>
        /// The hero's spawn point in every scene; enemies are placed relative to the hero, not to
        /// this point.
        /// </summary>
        private static readonly Vector3 Spot = new(0f, 0f, 0f);

        private InputManager Input => World.FindComponent<InputManager>()!;

        /// <summary>
        /// Looked up by tag on each use because NewHero destroys and replaces the hero. A reference
        /// kept across scenes would point at the destroyed one, and between its removal and the
        /// next spawn there is none to find.
        /// </summary>
        private SceneObject Hero => World.FindByTag(Tags.Player)!;

        private PlayerCombat Combat => Hero.Get<PlayerCombat>()!;

        protected internal override void OnFirstActivation() => StartSequence(Script());

        /// <summary>An enemy that stands still where it is put (its brain on, its feet and fists idle).</summary>
        private EnemyAI Standing(EnemyKind kind, float dx, float dz = 0f, bool still = true)
        {
            // The offset is taken from where the hero is now, so move the hero before calling
            // this. The hero is turned to face −x, so a negative dx puts the enemy in front and a
            // positive one behind.
            var enemy = World.Spawn(kind.TemplateName, Hero.Transform.Position + new Vector3(dx, 0, dz), Quaternion.Identity)!.Get<EnemyAI>()!;
            enemy.randomizeValues = false;
            enemy.targetSpotted = true;
            if (still)
            {
                // The enemy is idled through its tuning values while its component keeps running,
                // so it can still be hit, grabbed or thrown. With still false the template's own
                // values stand, which the bottle and the charge depend on.
                enemy.attackInterval = 1e6f;
                enemy.walkSpeed = enemy.walkBackwardSpeed = 0f;
                enemy.defendChance = 0f;
            }

            return enemy;
        }

        private void Clear()
        {
            foreach (var enemy in World.FindAllByTag(Tags.Enemy))
            {
                World.Destroy(enemy);
            }
        }

        /// <summary>
        /// An iterator, so nothing happens until the caller loops over it and yields each wait
        /// onward; a bare call would leave the old scene standing.
        /// </summary>
        private IEnumerable<Wait> NewHero(FighterProfile fighter)
        {
            Clear();
            if (World.FindByTag(Tags.Player) is { } old)
            {
                World.Destroy(old);
            }

            // The frame between destroying and spawning keeps the two heroes apart; the lookup by
            // tag could otherwise return the outgoing one.
            yield return Wait.NextFrame;
            World.Spawn(fighter.TemplateName, Spot, Quaternion.Identity);
            yield return Wait.NextFrame;

            // Face screen right (world −x).
            Input.OnTouchScreenJoystickEvent(new Vector2(0.01f, 0));
            // Centring the stick straight after the tiny push leaves the hero turned but not
            // walking into the scene.
            Input.OnTouchScreenJoystickEvent(Vector2.Zero);
            yield return Wait.GameSeconds(0.4f);
        }

        /// <summary>Waits for the impact frame of the attack just started, then asks for the shot.</summary>
        private IEnumerable<Wait> AtImpact(string shot, float extra = 0.03f)
        {
            // The attack is captured once, so it must already have begun when this runs. With no
            // attack the loop is skipped and the shot is asked for at once; a clip without an
            // impact time counts as 0.2. For such a clip and the default extra, the shot waits
            // until 0.23 after lastAttackTime.
            var record = Combat.lastAttack;
            var impact = record == null ? 0.2f : ClipLibrary.Info(record.animTrigger).ImpactTime ?? 0.2f;
            while (record != null && Clock.GameTime < Combat.lastAttackTime + impact + extra)
            {
                yield return Wait.NextFrame;
            }

            // PendingShot holds a single name, so a frame is yielded before the script can go on
            // and overwrite it.
            PendingShot = shot;
            yield return Wait.NextFrame;
        }

        private IEnumerator<Wait> Script()
        {
            yield return Wait.GameSeconds(0.5f);
            // Six scenes for each fighter, each with a new hero, so that position and combo
            // progress do not carry over from the scene before.
            foreach (var fighter in Fighters.All)
            {
                // Becomes the front of the file name: a display name of "Mika" gives
                // "mika-finisher".
                var who = fighter.DisplayName.ToLowerInvariant();

                // The long chain's finisher.
                foreach (var w in NewHero(fighter))
                {
                    yield return w;
                }

                Standing(Resources.Enemies.Thug, -1.0f);
                yield return Wait.GameSeconds(0.3f);
                // Taps until the last attack is the final entry of the punch combo, testing before
                // each tap so that none follows the finisher. The limit of 16 taps, 0.12 apart,
                // ends the loop after about 1.9 game seconds even if the chain breaks; the shot
                // then shows whatever attack came last.
                for (var i = 0; i < 16 && Combat.lastAttack != Combat.PunchCombo[^1]; i++)
                {
                    Input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
                    yield return Wait.GameSeconds(0.12f);
                }

                foreach (var w in AtImpact($"{who}-finisher"))
                {
                    yield return w;
                }

                yield return Wait.GameSeconds(1.0f);

                // The launcher and the body in the air.
                foreach (var w in NewHero(fighter))
                {
                    yield return w;
                }

                Standing(Resources.Enemies.Thug, -1.1f);
                yield return Wait.GameSeconds(0.3f);
                // Same scheme for the kick chain, with at most 8 taps 0.15 apart, or 1.2 game
                // seconds.
                for (var i = 0; i < 8 && Combat.lastAttack != Combat.KickCombo[^1]; i++)
                {
                    Input.OnTouchScreenInputEvent("Kick", BUTTONSTATE.PRESS);
                    yield return Wait.GameSeconds(0.15f);
                }

                // The longer extra puts the shot 0.3 after the impact, when the victim has left
                // the ground, instead of on the blow itself.
                foreach (var w in AtImpact($"{who}-launcher", 0.3f))
                {
                    yield return w;
                }

                yield return Wait.GameSeconds(1.0f);

                // The back attack, at an enemy behind.
                foreach (var w in NewHero(fighter))
                {
                    yield return w;
                }

                Standing(Resources.Enemies.Thug, 0.9f);
                yield return Wait.GameSeconds(0.3f);
                Input.OnTouchScreenInputEvent("BackAttack", BUTTONSTATE.PRESS);
                // Gives the press a frame to become an attack; AtImpact would otherwise read what
                // lastAttack held before it.
                yield return Wait.NextFrame;
                foreach (var w in AtImpact($"{who}-back-attack"))
                {
                    yield return w;
                }

                yield return Wait.GameSeconds(0.6f);

                // The special, with an enemy on each side.
                foreach (var w in NewHero(fighter))
                {
                    yield return w;
                }

                Standing(Resources.Enemies.Thug, -1.0f);
                Standing(Resources.Enemies.Quick, 1.0f, 0.3f);
                yield return Wait.GameSeconds(0.3f);
                Input.OnTouchScreenInputEvent("Special", BUTTONSTATE.PRESS);
                yield return Wait.NextFrame;
                foreach (var w in AtImpact($"{who}-special", 0.08f))
                {
                    yield return w;
                }

                yield return Wait.GameSeconds(1.0f);

                // The running special.
                foreach (var w in NewHero(fighter))
                {
                    yield return w;
                }

                // Moves the hero back before the enemy is placed. From x = 0 the hero goes to 3
                // and the thug to 3 − 2.2 = 0.8, which leaves 2.2 of run-up.
                Hero.Transform.Position += new Vector3(3f, 0, 0);
                Standing(Resources.Enemies.Thug, -2.2f);
                yield return Wait.GameSeconds(0.2f);
                Input.OnTouchScreenInputEvent("Run", BUTTONSTATE.PRESS);
                Input.OnTouchScreenJoystickEvent(new Vector2(1, 0));
                yield return Wait.GameSeconds(0.3f);
                // Special is pressed while the stick is still pushed, so it comes out of the run.
                // The stick is centred only afterwards, and must be, or the push would carry on
                // into later scenes.
                Input.OnTouchScreenInputEvent("Special", BUTTONSTATE.PRESS);
                Input.OnTouchScreenJoystickEvent(Vector2.Zero);
                yield return Wait.NextFrame;
                foreach (var w in AtImpact($"{who}-running-special"))
                {
                    yield return w;
                }

                yield return Wait.GameSeconds(1.0f);

                // The fighter's own move: a punch held and let go.
                foreach (var w in NewHero(fighter))
                {
                    yield return w;
                }

                Standing(Resources.Enemies.Thug, fighter == Fighters.Mika ? -2.2f : -1.2f);
                yield return Wait.GameSeconds(0.3f);
                Input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
                // The hold is measured from the fighter's own threshold plus a margin of 0.1, so
                // it stays long enough if signatureHoldTime is retuned. The release that follows
                // sets off the move.
                yield return Wait.GameSeconds(Combat.signatureHoldTime + 0.1f);
                Input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.RELEASE);
                yield return Wait.NextFrame;
                foreach (var w in AtImpact($"{who}-own-move"))
                {
                    yield return w;
                }

                yield return Wait.GameSeconds(1.0f);
            }

            // The grab, a knee, a throw into another enemy (Bruno throws furthest).
            foreach (var w in NewHero(Fighters.Bruno))
                {
                    yield return w;
                }

            Standing(Resources.Enemies.Thug, -0.8f);
            // Stands behind the thug on nearly the same line, in the path of the throw.
            Standing(Resources.Enemies.Knife, -3.0f, 0.1f);
            yield return Wait.GameSeconds(0.3f);
            Input.OnTouchScreenJoystickEvent(new Vector2(1, 0));
            // Walks into the thug until the hero holds someone, for at most 60 frames. The
            // sequence goes on either way, so a missed grab still yields four PNGs, but without
            // the hold.
            for (var i = 0; i < 60 && Hero.Get<HeroGrab>()!.held == null; i++)
            {
                yield return Wait.NextFrame;
            }

            Input.OnTouchScreenJoystickEvent(Vector2.Zero);
            yield return Wait.GameSeconds(0.3f);
            PendingShot = "grab-hold";
            yield return Wait.GameSeconds(0.1f);
            // While an enemy is held, Punch gives the knee and Kick the throw. These shots are
            // timed by fixed waits after each press, not by AtImpact, so changing the clips'
            // timing means adjusting the waits.
            Input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
            yield return Wait.GameSeconds(0.16f);
            PendingShot = "grab-knee";
            yield return Wait.GameSeconds(0.5f);
            Input.OnTouchScreenInputEvent("Kick", BUTTONSTATE.PRESS);
            yield return Wait.GameSeconds(0.45f);
            PendingShot = "grab-throw";
            yield return Wait.GameSeconds(0.25f);
            PendingShot = "grab-thrown-into-another";
            yield return Wait.GameSeconds(1.5f);

            // The thrower: a bottle on its way down the street.
            foreach (var w in NewHero(Fighters.Dane))
                {
                    yield return w;
                }

            Standing(Resources.Enemies.Thrower, -6f, 0f, still: false);
            // Waits up to 360 frames for the thrower to act by itself, ending as soon as a bottle
            // exists in the world. The short wait after it lets the bottle get clear of the hand.
            for (var i = 0; i < 60 * 6 && World.FindComponent<EnemyBottle>() == null; i++)
            {
                yield return Wait.NextFrame;
            }

            yield return Wait.GameSeconds(0.15f);
            PendingShot = "thrower-bottle";
            yield return Wait.GameSeconds(0.2f);

            // The guard: a punch from the front stopped on the shield.
            foreach (var w in NewHero(Fighters.Dane))
                {
                    yield return w;
                }

            var guard = Standing(Resources.Enemies.Guard, -1.0f);
            yield return Wait.GameSeconds(0.4f);
            Input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
            // Polls for the block for at most 40 frames, since the moment the guard reacts is not
            // fixed; the shot is taken even if the state never comes.
            for (var i = 0; i < 40 && guard.enemyState != UNITSTATE.DEFEND; i++)
            {
                yield return Wait.NextFrame;
            }

            yield return Wait.GameSeconds(0.05f);
            PendingShot = "guard-block";
            yield return Wait.GameSeconds(0.8f);

            // The rusher: the charge down the street.
            foreach (var w in NewHero(Fighters.Dane))
                {
                    yield return w;
                }

            var rusher = Standing(Resources.Enemies.Rusher, -7f, 0f, still: false);
            var charge = rusher.Get<RusherCharge>()!;
            // The phase is watched because the rusher picks its own moment to charge. Once it is
            // running, 0.3 game seconds bring it into full stride before the shot.
            for (var i = 0; i < 60 * 6 && charge.phase != ChargePhase.Running; i++)
            {
                yield return Wait.NextFrame;
            }

            yield return Wait.GameSeconds(0.3f);
            PendingShot = "rusher-charge";
            yield return Wait.GameSeconds(0.2f);

            // The three new kinds side by side.
            foreach (var w in NewHero(Fighters.Dane))
                {
                    yield return w;
                }

            // Spread in depth as well as along the street, from −0.6 to 0.6, so that the three do
            // not hide one another.
            Standing(Resources.Enemies.Thrower, -1.6f, -0.6f);
            Standing(Resources.Enemies.Guard, -3.0f, 0f);
            Standing(Resources.Enemies.Rusher, -4.4f, 0.6f);
            yield return Wait.GameSeconds(0.6f);
            PendingShot = "new-enemies";
            // Leaves time for the last shot to be written before the quit ends the run.
            yield return Wait.GameSeconds(0.3f);

            World.Device.Quit();
        }
    }
}
