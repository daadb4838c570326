using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Coop;

/// <summary>
/// The rules of a fight for two, while both heroes are in it: each attacker goes for the nearer hero still on
/// his feet, the camera's picture holds both (a hero who walks to its edge stops there), a downed hero gets up
/// when the partner stands over him for two seconds or when the next wave comes, with half his hit points.
/// With one hero it does nothing.
/// </summary>
public sealed class CoopFight : Component
{
    /// <summary>Seconds the partner must stand over a downed hero to bring him back.</summary>
    public const float ReviveSeconds = 2f;

    /// <summary>How close (metres, along the street and in depth) the partner stands to count as over him.</summary>
    public const float ReviveReach = 1.2f;

    /// <summary>Room kept between a hero and the picture's edge, in metres.</summary>
    public const float EdgeMargin = 0.7f;

    /// <summary>Seconds between two looks at who attacks whom (a fight does not change its mind every frame).</summary>
    public const float RetargetEvery = 0.25f;

    private readonly HeroSide[] heroes = [new(), new()];
    private readonly List<SceneObject> found = [];

    // What the camera follows: both heroes, or the one still on his feet (a downed partner would hold the view back).
    private readonly SceneObject[] bothInView = new SceneObject[2];
    private readonly SceneObject[] firstInView = new SceneObject[1];
    private readonly SceneObject[] secondInView = new SceneObject[1];
    private float nextRetarget;
    private int lastWave = -1;
    private EnemyWaveSystem? waves;
    private CameraFollow? follow;
    private CameraView? view;
    private bool viewLooked;

    // The second hero whose hit points were set for the level (story levels make every fighter's toughness theirs).
    private SceneObject? secondTuned;

    /// <summary>The first and second player's heroes (null while one is missing).</summary>
    public SceneObject? First => heroes[0].Hero;

    public SceneObject? Second => heroes[1].Hero;

    /// <summary>Seconds the downed hero of player <paramref name="player"/> has been stood over.</summary>
    public float ReviveProgress(int player) => heroes[player].ReviveTime;

    /// <summary>Where the second hero enters, from the first one: beside him, a step nearer the camera.</summary>
    public static readonly Vector3 SecondStart = new(-0.6f, 0f, 1.0f);

    /// <summary>
    /// The second hero comes into the fight at <paramref name="at"/> (with the story levels' toughness when the
    /// level has it); the rules for two start with him.
    /// </summary>
    public static SceneObject Join(World world, Template fighter, Vector3 at)
    {
        var hero = SecondHero.Spawn(world, fighter, at);
        var fight = In(world);
        fight.secondTuned = null;
        fight.Refresh();
        return hero;
    }

    /// <summary>The second hero leaves the fight (the second player left).</summary>
    public static void Leave(World world)
    {
        if (world.FindComponent<CoopFight>() is { } fight)
        {
            fight.Refresh();
            if (fight.Second is { } hero)
            {
                world.Destroy(hero);
            }

            fight.heroes[1].Clear();
            if (fight.First is { } first)
            {
                PlayerRing.Show(first, 0, false);
            }

            world.FindComponent<CameraFollow>()?.UpdatePlayerTargets();
        }
    }

    /// <summary>The name the second player's bar shows.</summary>
    public const string SecondPlayerName = "PLAYER 2";

    /// <summary>The hero of player <paramref name="player"/> in the fight for two, or null.</summary>
    public static SceneObject? HeroOf(World world, int player)
    {
        var fight = world.FindComponent<CoopFight>();
        fight?.Refresh();
        return player == 1 ? fight?.Second : fight?.First;
    }

    /// <summary>The fight's rules for two, made once per scene.</summary>
    public static CoopFight In(World world)
    {
        var fight = world.FindComponent<CoopFight>();
        return fight ?? world.CreateObject("Coop Fight").Add<CoopFight>();
    }

    /// <summary>True when a hero other than <paramref name="hero"/> is still on his feet: the fight goes on.</summary>
    public static bool PartnerStanding(World world, SceneObject hero)
    {
        var fight = world.FindComponent<CoopFight>();
        if (fight == null)
        {
            return false;
        }

        fight.Refresh();
        foreach (var side in fight.heroes)
        {
            if (side.Hero != null && side.Hero != hero && side.Standing)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A hero fell into a pit while his partner stands: he is put down beside the partner (and can be brought back
    /// like any downed hero) instead of the level starting over.
    /// </summary>
    public static void OutOfThePit(World world, SceneObject hero)
    {
        var fight = world.FindComponent<CoopFight>();
        fight?.Refresh();
        var partner = fight?.First == hero ? fight.Second : fight?.First;
        if (partner != null)
        {
            hero.Transform.Position = partner.Transform.Position + new Vector3(0f, 0f, partner.Transform.Position.Z > 0f ? -0.8f : 0.8f);
        }

        if (hero.Get<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        if (hero.Get<HealthSystem>() is { CurrentHp: > 0 } health)
        {
            health.SubstractHealth(health.CurrentHp);
        }
    }

    /// <summary>
    /// The hit points the stars are judged on: the mean of both heroes' (rounded down), or the one hero's.
    /// A hero that is gone counts with none.
    /// </summary>
    public static int RatedHp(World world, HealthSystem first)
    {
        var fight = world.FindComponent<CoopFight>();
        if (fight == null || fight.Second == null)
        {
            return first.CurrentHp;
        }

        var a = fight.First?.Get<HealthSystem>()?.CurrentHp ?? 0;
        var b = fight.Second is { IsDestroyed: false } s ? s.Get<HealthSystem>()?.CurrentHp ?? 0 : 0;
        return (a + b) / 2;
    }

    protected internal override void OnFrame()
    {
        Refresh();
        if (First == null || Second == null)
        {
            return;
        }

        if (secondTuned != Second)
        {
            secondTuned = Second;
            if (World.FindComponent<Levels.StoryHeroHealth>() != null && heroes[1].Health is { } health)
            {
                health.MaxHp = health.CurrentHp = Levels.LevelTuning.HeroHp(health.MaxHp);
            }
        }

        var now = Clock.GameTime;
        if (now >= nextRetarget)
        {
            nextRetarget = now + RetargetEvery;
            ShareOutAttackers();
        }

        ReviveOverTime(Clock.FrameTime);
        ReviveAtNextWave();
        FollowTheStanding();
        HoldInPicture();
    }

    /// <summary>Finds the heroes again when one came or went.</summary>
    private void Refresh()
    {
        if (heroes[0].Hero is { IsDestroyed: false } && (heroes[1].Hero is { IsDestroyed: false } || !this.Session().Party.SecondJoined))
        {
            return;
        }

        var (wasFirst, wasSecond) = (heroes[0].Hero, heroes[1].Hero);
        heroes[0].Clear();
        heroes[1].Clear();
        World.FindAllByTag(Tags.Player, found);
        foreach (var hero in found)
        {
            var side = heroes[PlayerSlot.Of(hero) == 1 ? 1 : 0];
            if (side.Hero == null && !hero.IsDestroyed)
            {
                side.Take(hero);
            }
        }

        if (wasFirst != heroes[0].Hero || wasSecond != heroes[1].Hero)
        {
            World.FindComponent<CameraFollow>()?.UpdatePlayerTargets();
            var two = heroes[0].Hero != null && heroes[1].Hero != null;
            for (var i = 0; i < heroes.Length; i++)
            {
                if (heroes[i].Hero is { } hero)
                {
                    PlayerRing.Show(hero, i, two);
                }
            }
        }
    }

    /// <summary>Each enemy goes for the nearer hero still standing; who attacks is then handed out per hero.</summary>
    private void ShareOutAttackers()
    {
        var changed = false;
        foreach (var enemy in this.Session().Enemies.Enemies)
        {
            if (enemy.IsDestroyed || enemy.Get<EnemyAI>() is not { } brain)
            {
                continue;
            }

            var goal = Nearer(enemy.Transform.Position, brain.target);
            if (goal != null && brain.target != goal)
            {
                brain.target = goal;
                changed = true;
            }
        }

        if (changed)
        {
            EnemyManager.SetEnemyTactics();
        }
    }

    /// <summary>Metres the other hero must be nearer before an attacker turns to him (no turning to and fro).</summary>
    public const float TurnMargin = 1.0f;

    /// <summary>The hero an enemy at <paramref name="from"/> goes for: his own while that one stands, unless the other is clearly nearer.</summary>
    private SceneObject? Nearer(Vector3 from, SceneObject? current)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        var currentDistance = float.MaxValue;
        foreach (var side in heroes)
        {
            if (side.Hero == null || !side.Standing)
            {
                continue;
            }

            var d = Vector3.Distance(side.Hero.Transform.Position, from);
            if (side.Hero == current)
            {
                currentDistance = d;
            }

            if (d < bestDistance)
            {
                bestDistance = d;
                best = side.Hero;
            }
        }

        return currentDistance < float.MaxValue && currentDistance - bestDistance < TurnMargin ? current : best;
    }

    private void ReviveOverTime(float dt)
    {
        for (var i = 0; i < heroes.Length; i++)
        {
            var down = heroes[i];
            var partner = heroes[1 - i];
            if (!down.Down || partner.Hero == null || !partner.Standing)
            {
                down.ReviveTime = 0f;
                continue;
            }

            var gap = partner.Hero.Transform.Position - down.Hero!.Transform.Position;
            if (float.Abs(gap.X) <= ReviveReach && float.Abs(gap.Z) <= ReviveReach)
            {
                down.ReviveTime += dt;
                if (down.ReviveTime >= ReviveSeconds)
                {
                    GetUp(down);
                }
            }
            else
            {
                down.ReviveTime = 0f;
            }
        }
    }

    private void ReviveAtNextWave()
    {
        waves ??= World.FindComponent<EnemyWaveSystem>();
        if (waves == null)
        {
            return;
        }

        if (lastWave >= 0 && waves.currentWave != lastWave && waves.currentWave < waves.EnemyWaves.Length)
        {
            foreach (var side in heroes)
            {
                if (side.Down)
                {
                    GetUp(side);
                }
            }
        }

        lastWave = waves.currentWave;
    }

    /// <summary>A downed hero stands up with half his hit points.</summary>
    private void GetUp(HeroSide side)
    {
        side.ReviveTime = 0f;
        if (side.Health == null || side.Combat == null)
        {
            return;
        }

        side.Health.AddHealth(Math.Max(1, side.Health.MaxHp / 2));
        side.Combat.isDead = false;
        if (side.Movement != null)
        {
            side.Movement.isDead = false;
        }

        var animator = side.Hero!.GetInChildren<UnitAnimator>();
        animator?.SetAnimatorBool(AnimatorParameters.Death, false);
        animator?.SetAnimatorTrigger(AnimatorParameters.StandUp);
        if (side.State != null)
        {
            side.State.currentState = UNITSTATE.IDLE;
        }

        Log.Info($"player {(side == heroes[0] ? 1 : 2)} is back on his feet");
    }

    private void FollowTheStanding()
    {
        follow ??= World.FindComponent<CameraFollow>();
        if (follow == null || First == null || Second == null)
        {
            return;
        }

        bothInView[0] = firstInView[0] = First;
        bothInView[1] = secondInView[0] = Second;
        var wanted = heroes[0].Standing == heroes[1].Standing ? bothInView : heroes[0].Standing ? firstInView : secondInView;
        if (follow.targets != wanted)
        {
            follow.targets = wanted;
        }
    }

    /// <summary>Neither hero walks out of the camera's picture: at its edge he stops.</summary>
    private void HoldInPicture()
    {
        follow ??= World.FindComponent<CameraFollow>();
        if (!viewLooked)
        {
            viewLooked = true;
            view = World.FindComponent<CameraView>();
        }

        if (follow == null)
        {
            return;
        }

        var fov = view?.FieldOfView ?? 40f;
        var aspect = World.Ui.ScreenHeight > 0 ? (float)World.Ui.ScreenWidth / World.Ui.ScreenHeight : 16f / 9f;
        var centre = follow.Transform.Position.X;
        foreach (var side in heroes)
        {
            if (side.Hero is not { IsDestroyed: false } hero || !side.Standing)
            {
                continue;
            }

            var p = hero.Transform.Position;
            var depth = float.Max(1f, follow.Transform.Position.Z - p.Z);
            var half = float.Max(1f, (depth * float.Tan(fov * 0.5f * float.Pi / 180f) * aspect) - EdgeMargin);
            var x = Math.Clamp(p.X, centre - half, centre + half);
            if (x == p.X)
            {
                continue;
            }

            hero.Transform.Position = new Vector3(x, p.Y, p.Z);
            if (side.Body is { } body && float.Sign(body.Velocity.X) == float.Sign(p.X - x))
            {
                body.Velocity = new Vector3(0f, body.Velocity.Y, body.Velocity.Z);
            }
        }
    }

    /// <summary>One hero and the parts of him the rules look at.</summary>
    private sealed class HeroSide
    {
        public SceneObject? Hero;
        public HealthSystem? Health;
        public PlayerCombat? Combat;
        public PlayerMovement? Movement;
        public UnitState? State;
        public RigidBody? Body;
        public float ReviveTime;

        public bool Standing => Hero is { IsDestroyed: false } && Combat is { isDead: false } && Health is { CurrentHp: > 0 };

        public bool Down => Hero is { IsDestroyed: false } && Combat is { isDead: true };

        public void Take(SceneObject hero)
        {
            Hero = hero;
            Health = hero.Get<HealthSystem>();
            Combat = hero.Get<PlayerCombat>();
            Movement = hero.Get<PlayerMovement>();
            State = hero.Get<UnitState>();
            Body = hero.Get<RigidBody>();
            ReviveTime = 0f;
        }

        public void Clear()
        {
            Hero = null;
            Health = null;
            Combat = null;
            Movement = null;
            State = null;
            Body = null;
            ReviveTime = 0f;
        }
    }
}
