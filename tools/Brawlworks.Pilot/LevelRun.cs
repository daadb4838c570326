using System.Diagnostics;
using System.Globalization;
using Brawlworks.Boot;
using Brawlworks.Common;
using Brawlworks.Coop;
using Brawlworks.Enemies;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Pilot;

/// <summary>How one level went for the pilot (<see cref="Fallen"/>: enemies knocked into a pit, gone without being beaten).</summary>
public sealed record LevelOutcome(int Level, bool Won, double GameSeconds, int HitPointsLeft, int MaxHitPoints, int Stars, int Kills, double RealSeconds, string Note, int Fallen = 0)
{
    /// <summary>The second hero's hit points when two played (−1 when one did).</summary>
    public int SecondHitPointsLeft { get; init; } = -1;

    public int SecondMaxHitPoints { get; init; }

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level,2}  {(Won ? "won " : "lost")}  {GameSeconds,6:0.0} s  hp {HitPointsLeft,3}/{MaxHitPoints,-3}{Second()}  {Stars} star{(Stars == 1 ? " " : "s")}  {Kills,2} kills{(Fallen > 0 ? $" {Fallen} fell" : "")}  {RealSeconds,5:0.0} s real{(Note.Length > 0 ? "  " + Note : "")}");

    private string Second() => SecondHitPointsLeft < 0 ? "" : string.Create(CultureInfo.InvariantCulture, $" + {SecondHitPointsLeft,2}/{SecondMaxHitPoints,-3}");
}

/// <summary>
/// Plays one level headless with the pilot at the on-screen controls, from the level's start to its
/// level-complete screen (or the hero's fall, or a time limit).
/// </summary>
public static class LevelRun
{
    /// <summary>Longest a level may take, in game seconds.</summary>
    public const double TimeLimit = 300;

    /// <summary>
    /// The level whose fight costs most: the most enemies, and of those the latest level (later levels have more
    /// props, weapons and pits in the street).
    /// </summary>
    public static LevelRecord Busiest => LevelTable.All.OrderByDescending(l => l.EnemyCount).ThenByDescending(l => l.Number).First();

    /// <summary>Stars for the hit points left, by the bands of the star rating.</summary>
    public static int StarsFor(int hp) => hp <= 8 ? 1 : hp <= 12 ? 2 : 3;

    /// <summary>
    /// Plays level <paramref name="number"/> with fighter <paramref name="fighter"/> (1..4). <paramref name="start"/>
    /// loads the level into the host's world the way the game does; <paramref name="everyFrame"/> runs after
    /// each frame (the tools write pictures there).
    /// </summary>
    /// <remarks>
    /// With <paramref name="partner"/> (1..4) two play: a second pilot plays that fighter as the second player,
    /// through the second player's touch entries; the level is lost only when both heroes are down.
    /// </remarks>
    public static LevelOutcome Play(int number, int fighter, int seed, Action<HeadlessHost, LevelRecord> start, Action<World>? everyFrame = null, double timeLimit = TimeLimit, int partner = 0)
    {
        ArgumentNullException.ThrowIfNull(start);
        var level = LevelTable.Level(number) ?? throw new ArgumentOutOfRangeException(nameof(number), number, "levels run from 1 to 25");
        var watch = Stopwatch.StartNew();
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = seed, ExtraScenes = ToolScenes.Add });
        GlobalGameSettings.Player1Template = host.World.Resources.Load<Template>(Fighters.All[Math.Clamp(fighter, 1, 4) - 1].TemplateName);
        var two = partner > 0;
        if (two)
        {
            host.World.Session().Party.Join(Party.Scripted, host.World.Resources.Load<Template>(Fighters.All[Math.Clamp(partner, 1, 4) - 1].TemplateName)!);
        }

        start(host, level);
        var pilot = host.World.CreateObject("Pilot");
        pilot.SurviveSceneLoads();
        pilot.Add<Autopilot>();
        if (two)
        {
            var second = host.World.CreateObject("Pilot 2");
            second.SurviveSceneLoads();
            second.Add<Autopilot>().Player = 1;
        }

        var frames = (int)(timeLimit * 60);
        EnemyWaveSystem? waves = null;
        HealthSystem? hero = null;
        HealthSystem? partnerHero = null;
        var note = "";
        var enemies = new List<EnemyAI>();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            everyFrame?.Invoke(host.World);
            hero ??= host.World.FindByTag(Tags.Player)?.Get<HealthSystem>();
            partnerHero ??= two ? CoopFight.HeroOf(host.World, 1)?.Get<HealthSystem>() : null;
            if (waves == null && host.World.FindComponent<EnemyWaveSystem>() is { } found)
            {
                waves = found;
                enemies.AddRange(found.EnemyWaves.SelectMany(w => w.EnemyList).Select(e => e?.Get<EnemyAI>()).OfType<EnemyAI>());
            }

            if (AtLevelComplete(host.World, waves))
            {
                break;
            }

            if (hero is { IsDestroyed: true } || partnerHero is { IsDestroyed: true })
            {
                note = "fell into a pit";
                break;
            }

            if (hero is { CurrentHp: <= 0 } && (!two || partnerHero is null or { CurrentHp: <= 0 }))
            {
                // Let the fall play out for the pictures, then stop.
                host.RunFor(1.0);
                note = "knocked out";
                break;
            }
        }

        var won = AtLevelComplete(host.World, waves) && (hero is { IsDestroyed: false, CurrentHp: > 0 } || partnerHero is { IsDestroyed: false, CurrentHp: > 0 });
        if (!won && note.Length == 0)
        {
            note = $"time up in wave {(waves?.currentWave ?? 0) + 1} of {level.Waves.Count}, hero at {Where(host.World.FindByTag(Tags.Player))}, left: {Remaining(waves)}";
        }

        var hp = hero is { IsDestroyed: false } ? hero.CurrentHp : 0;
        var hp2 = partnerHero is { IsDestroyed: false } ? partnerHero.CurrentHp : 0;
        var stars = !won ? 0 : StarManager.instance_CallMe is { Stars: > 0 } rating ? rating.Stars : StarsFor(two ? (hp + hp2) / 2 : hp);
        return new LevelOutcome(number, won, host.World.Clock.GameTime, hp, hero?.MaxHp ?? 0, stars,
            host.World.Preferences.ReadInt(PreferenceKeys.EnemyKills), watch.Elapsed.TotalSeconds, note, enemies.Count(e => e.IsDestroyed && !e.isDead))
        {
            SecondHitPointsLeft = two ? hp2 : -1,
            SecondMaxHitPoints = partnerHero?.MaxHp ?? 0,
        };
    }

    /// <summary>The level is over and won: the level-complete screen is up (or, on a stage without screens, the waves are done).</summary>
    public static bool AtLevelComplete(World world, EnemyWaveSystem? waves)
    {
        ArgumentNullException.ThrowIfNull(world);
        var screens = SceneSingleton<UIManager>.In(world).Instance;
        return screens != null ? screens.IsShowing(ScreenNames.LevelComplete) : waves is { LevelCompleteFinished: true };
    }

    /// <summary>The scene a window opens first; <see cref="Prepare"/> then starts the level from there.</summary>
    public static string SceneToOpen(LevelRecord level) => ToolScenes.Placeholder;

    /// <summary>Readies an opened world: the chosen fighter, then the level started the way the game does.</summary>
    public static void Prepare(World world, LevelRecord level, int fighter)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);
        world.Session().Run.Fighter = world.Resources.Load<Template>(Fighters.All[Math.Clamp(fighter, 1, 4) - 1].TemplateName);
        StartIn(world, level);
    }

    /// <summary>
    /// Starts a level the way the level select does: the level's index under "spanwer" (and, the level being open,
    /// under "LevelNumberUI", which the level-complete screen reads), the level as the run's, then its scene by
    /// build index (the scene's spawn control wakes the level's slot).
    /// </summary>
    public static void Start(HeadlessHost host, LevelRecord level)
    {
        ArgumentNullException.ThrowIfNull(host);
        StartIn(host.World, level);
    }

    private static void StartIn(World world, LevelRecord level)
    {
        // As the level select does for a level that is open (the campaign plays them in order): the keys
        // written, the level handed to the run, its scene loaded.
        world.Preferences.WriteInt(PreferenceKeys.Spanwer, level.Index);
        world.Preferences.WriteInt(PreferenceKeys.LevelNumberUI, level.Index);
        var start = new LevelStart(level);
        world.Session().Run.Level = start;
        world.Scenes.LoadNow(start.SceneIndex);
    }

    /// <summary>Puts level <paramref name="level"/> on its own stage (no in-level screens).</summary>
    public static void Rehearse(HeadlessHost host, LevelRecord level)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(level);
        host.World.Scenes.LoadNow($"Rehearsal_{level.Number}");
    }

    private static string Where(SceneObject? o) =>
        o == null ? "nowhere" : string.Create(CultureInfo.InvariantCulture, $"({o.Transform.Position.X:0.0} {o.Transform.Position.Y:0.0} {o.Transform.Position.Z:0.0})");

    private static string Remaining(EnemyWaveSystem? waves)
    {
        if (waves == null || waves.currentWave >= waves.EnemyWaves.Length)
        {
            return "none";
        }

        return string.Join(", ", waves.EnemyWaves[waves.currentWave].EnemyList.Select(e =>
            e == null ? "?" : $"{e.Name} {Where(e)} {(e.IsActiveInScene ? "" : "off ")}{e.Get<EnemyAI>()?.enemyState}"));
    }
}
