/*
 * Drives the practice yard from one timed script that presses the touch controls, waits in game
 * time or frames, and names a picture at each chosen moment. Run opens the yard with Director,
 * whose first activation starts Script as a sequence. The script takes the single poses first,
 * then swaps the player for each fighter in turn, then lets the last of them try the weapons. The
 * dummy is shared by all of it, so it is put back and stopped between blows. Lookups by the Player
 * tag must follow each swap, because the object behind the tag changes.
 */
using System.Numerics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Enemies;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Props;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tools;

/// <summary>
/// Poses for the camera in the practice yard, in the real window: the hero standing, walking, in the air and
/// blocking; then each fighter at the impact of his third punch and of a jump kick on a dummy; then each weapon's
/// wind-up and blow on the dummy (the pipe's heavy blow too) and the knife thrown and in flight.
/// </summary>
internal sealed class ShowcaseCommand : IToolCommand
{
    public string Name => "showcase";

    public string Summary => "PNGs of moves and blows of every fighter";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "folder of the PNGs (snapshots/showcase)"),
    ];

    public int Run(ToolArguments args)
    {
        // The default folder is also spelled out in the help text of Options, so the two have to
        // change together.
        var folder = args.Get("out", "snapshots/showcase");
        // The script looks the dummy up by name and hits it from the first fighter to the last
        // weapon, which is why the yard has to keep it.
        return ToolWindows.RunYard<Director>("Brawlworks: showcase", 99, 60 * 120, folder, keepDummy: true);
    }

    /// <summary>Plays the script as a timed sequence and asks for a snapshot at each pose.</summary>
    private sealed class Director : ShotDirector
    {
        private InputManager Input => World.FindComponent<InputManager>()!;

        /// <summary>
        /// Looked up at each use, since the script destroys the player and spawns another for every
        /// fighter; a stored component would belong to the one destroyed.
        /// </summary>
        private PlayerCombat Combat => World.FindByTag(Tags.Player)!.Get<PlayerCombat>()!;

        protected internal override void OnFirstActivation() => StartSequence(Script());

        /// <summary>
        /// A wait follows every PendingShot, so that frames pass before the pose changes or another
        /// name replaces the pending one.
        /// </summary>
        private IEnumerator<Wait> Script()
        {
            yield return Wait.GameSeconds(0.6f);
            PendingShot = "standing";
            yield return Wait.GameSeconds(0.1f);

            // The stick keeps its last value until it is set to zero, so the hero is still walking
            // when the picture is taken.
            Input.OnTouchScreenJoystickEvent(new Vector2(1, 0.3f));
            yield return Wait.GameSeconds(0.45f);
            PendingShot = "walking";
            yield return Wait.GameSeconds(0.1f);
            Input.OnTouchScreenJoystickEvent(Vector2.Zero);
            yield return Wait.GameSeconds(0.3f);

            Input.OnTouchScreenInputEvent("Jump", BUTTONSTATE.PRESS);
            yield return Wait.GameSeconds(0.32f);
            PendingShot = "jumping";
            // Long enough for the jump to be over before the guard goes up.
            yield return Wait.GameSeconds(1.2f);

            // Unlike the jump, the guard is held: the release comes only after the picture.
            Input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.PRESS);
            yield return Wait.GameSeconds(0.35f);
            PendingShot = "blocking";
            yield return Wait.GameSeconds(0.1f);
            Input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.RELEASE);
            yield return Wait.GameSeconds(0.3f);

            var dummy = World.FindByName(ResourceNames.TrainingDummy)!;
            foreach (var fighter in Fighters.All)
            {
                // A fresh fighter a step to the dummy's left, facing it.
                var old = World.FindByTag(Tags.Player)!;
                World.Destroy(old);
                // A frame passes between destroying and spawning, and another before the new
                // fighter is used, because everything after finds the player by its tag.
                yield return Wait.NextFrame;
                var at = dummy.Transform.Position + new Vector3(0.8f, 0, 0);
                World.Spawn(fighter.TemplateName, at, Quaternion.Identity);
                yield return Wait.NextFrame;
                // A nudge and a return to zero with no frame between them: the fighter is given a
                // direction but the stick is not left held.
                Input.OnTouchScreenJoystickEvent(new Vector2(0.01f, 0));
                Input.OnTouchScreenJoystickEvent(Vector2.Zero);
                yield return Wait.GameSeconds(0.6f);

                var combat = Combat;
                var third = combat.PunchCombo[^1];
                // A clip without an impact time counts as landing 0.2 s after the attack starts.
                var impact = Brawlworks.Resources.Art.ClipLibrary.Info(third.animTrigger).ImpactTime ?? 0.2f;
                // Punch is pressed every 0.12 s until the combo's last entry is the current
                // attack. Twelve presses, about 1.44 s, are the limit, so a combo that never gets
                // there cannot hang the script.
                for (var i = 0; i < 12 && combat.lastAttack != third; i++)
                {
                    Input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
                    yield return Wait.GameSeconds(0.12f);
                }

                // With an attack at 10.00 s and an impact of 0.2 s, the strip starts on the first
                // frame at or after 10.17 s. Only the first fighter gets one.
                if (fighter == Fighters.All[0])
                {
                    // A strip of frames around the impact: the blow lands, the fight holds still, then goes on.
                    while (Clock.GameTime < combat.lastAttackTime + impact - 0.03f)
                    {
                        yield return Wait.NextFrame;
                    }

                    // One name and one frame each, impact-00 to impact-09, so the pictures are of
                    // consecutive frames.
                    for (var k = 0; k < 10; k++)
                    {
                        PendingShot = $"impact-{k:00}";
                        yield return Wait.NextFrame;
                    }
                }

                // Falls straight through when the strip has already carried the clock past this
                // moment.
                while (Clock.GameTime < combat.lastAttackTime + impact + 0.04f)
                {
                    yield return Wait.NextFrame;
                }

                PendingShot = $"{fighter.DisplayName.ToLowerInvariant()}-punch3";
                yield return Wait.GameSeconds(1.4f);

                var dummyAnimator = dummy.Get<Animator>()!;
                yield return Wait.GameSeconds(0.6f);

                // The dummy back in front of the fighter for the jump kick.
                dummy.Transform.Position = World.FindByTag(Tags.Player)!.Transform.Position - new Vector3(1.1f, 0, 0);
                // Speed left from the punches would carry the dummy off its new place before the
                // kick.
                dummy.Get<Engine.Physics.RigidBody>()!.Velocity = Vector3.Zero;
                yield return Wait.GameSeconds(0.3f);
                Input.OnTouchScreenInputEvent("Jump", BUTTONSTATE.PRESS);
                yield return Wait.GameSeconds(0.22f);
                Input.OnTouchScreenInputEvent("Kick", BUTTONSTATE.PRESS);
                // The dummy's Wobble state tells that the kick landed. After 120 frames without it
                // the picture is taken anyway.
                for (var i = 0; i < 120 && !dummyAnimator.IsInState("Wobble"); i++)
                {
                    yield return Wait.NextFrame;
                }

                yield return Wait.NextFrame;
                PendingShot = $"{fighter.DisplayName.ToLowerInvariant()}-jumpkick";
                yield return Wait.GameSeconds(1.8f);

                // Put the dummy back where it stood.
                dummy.Transform.Position = new Vector3(4f, 0f, 0.2f);
                // The next fighter is spawned relative to the dummy, so it must be at rest here
                // before the loop comes round.
                dummy.Get<Engine.Physics.RigidBody>()!.Velocity = Vector3.Zero;
            }

            // Each weapon on the dummy: the wind-up and the blow; the pipe's heavy blow after a swing that landed; the
            // knife thrown, and in flight.
            var hero = World.FindByTag(Tags.Player)!;
            // The last fighter of the loop above; nothing below respawns the player, so both
            // references hold to the end.
            var heroCombat = hero.Get<PlayerCombat>()!;
            foreach (var (pickupName, label) in new[] { (ResourceNames.BatPickup, "bat"), (ResourceNames.PipePickup, "pipe"), (ResourceNames.KnifePickup, "knife") })
            {
                // The pickup is spawned only to read the weapon it carries; the weapon is then
                // equipped directly, without walking over to it.
                var pickup = World.Spawn(pickupName, hero.Transform.Position + new Vector3(0, 0, 2f), Quaternion.Identity);
                if (pickup?.Get<WeaponPickup>()?.weapon is not { } weapon)
                {
                    continue;
                }

                World.Destroy(pickup);
                heroCombat.equipWeapon(weapon);
                dummy.Transform.Position = hero.Transform.Position - new Vector3(1.1f, 0, 0);
                dummy.Get<Engine.Physics.RigidBody>()!.Velocity = Vector3.Zero;
                yield return Wait.GameSeconds(0.4f);
                // The second swing exists only for a weapon with a heavy blow.
                var swings = weapon.heavyBlow != null ? 2 : 1;
                for (var swing = 0; swing < swings; swing++)
                {
                    var record = swing == 0 ? weapon.damageObject! : weapon.heavyBlow!;
                    var impact = ClipLibrary.Info(record.animTrigger).ImpactTime ?? 0.2f;
                    dummy.Transform.Position = hero.Transform.Position - new Vector3(1.1f, 0, 0);
                    Input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
                    var started = Clock.GameTime;
                    // With an impact of 0.2 s the wind-up is taken at about 0.12 s after the press
                    // and the blow from 0.23 s on.
                    yield return Wait.GameSeconds(impact * 0.6f);
                    var shot = swing == 0 ? label : label + "-heavy";
                    PendingShot = shot + "-windup";
                    while (Clock.GameTime < started + impact + 0.03f)
                    {
                        yield return Wait.NextFrame;
                    }

                    PendingShot = shot + "-blow";
                    // Waits out the rest of the swing and a little more, so the next press does
                    // not fall inside it.
                    yield return Wait.GameSeconds(record.duration - impact + 0.05f);
                }

                // The swings may have changed what the hero holds, so the throw needs this same
                // weapon still in hand.
                if (weapon.throwBlow != null && heroCombat.currentWeapon == weapon)
                {
                    var impact = ClipLibrary.Info(weapon.throwBlow.animTrigger).ImpactTime ?? 0.2f;
                    dummy.Transform.Position = hero.Transform.Position - new Vector3(5f, 0, 0); // the knife flies past a dummy
                    yield return Wait.GameSeconds(0.3f);
                    Input.OnTouchScreenInputEvent("Kick", BUTTONSTATE.PRESS);
                    yield return Wait.GameSeconds(impact * 0.6f);
                    PendingShot = label + "-throw-windup";
                    // Together with the 0.6 before it this makes the whole impact time, plus 0.03
                    // s.
                    yield return Wait.GameSeconds((impact * 0.4f) + 0.03f);
                    PendingShot = label + "-throw";
                    yield return Wait.GameSeconds(0.12f);
                    PendingShot = label + "-in-flight";
                    yield return Wait.GameSeconds(1f);
                }

                // empty hands for the next weapon
                if (heroCombat.currentWeapon is { } left)
                {
                    // The hand object is destroyed and its reference cleared together, so the
                    // weapon does not go on pointing at a destroyed object.
                    if (left.playerHandObject != null)
                    {
                        World.Destroy(left.playerHandObject);
                        left.playerHandObject = null;
                    }

                    heroCombat.currentWeapon = null;
                }

                yield return Wait.GameSeconds(0.6f);
            }

            yield return Wait.GameSeconds(0.2f);
            World.Device.Quit();
        }
    }
}
