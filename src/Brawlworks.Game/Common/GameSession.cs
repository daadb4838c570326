using Brawlworks.Audio;
using Brawlworks.Coop;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Levels;
using Brawlworks.Options;
using Brawlworks.Progress;

namespace Brawlworks.Common;

/// <summary>
/// Everything one game world keeps beyond its scenes, for as long as the world lives: the saved progress and
/// the copies the game keeps of it, the options, the fight's input stream, the sound cues, the HUD's events,
/// the enemy registry and the run being played. Each world has its own (built as the world boots), so two
/// worlds in one process share nothing. Components reach it through their world (<see cref="Of"/>); the
/// static accessors of the game read the current world's (<see cref="Current"/>).
/// </summary>
public sealed class GameSession
{
    private readonly Dictionary<Type, object> singletons = [];

    private GameSession(World world)
    {
        World = world;
        Progress = new SavedProgress(world.Preferences);
        Party = new Party(world.Input);
    }

    public World World { get; }

    /// <summary>The player's progress: typed reads and writes of the preference store, and the kept copies.</summary>
    public SavedProgress Progress { get; }

    /// <summary>The options in force (loaded from the store as the world boots).</summary>
    public GameOptions Options { get; set; } = new();

    /// <summary>The fight's input: the direction and action events and the held defend key.</summary>
    public FightInput Input { get; } = new();

    /// <summary>The second player's input stream (quiet until a second player joins).</summary>
    public FightInput SecondInput { get; } = new();

    /// <summary>Who plays: the first player, and the second once they join.</summary>
    public Party Party { get; }

    /// <summary>The input stream of player <paramref name="player"/> (0 the first, 1 the second).</summary>
    public FightInput InputOf(int player) => player == 1 ? SecondInput : Input;

    /// <summary>The input stream that drives <paramref name="hero"/>.</summary>
    public FightInput InputFor(SceneObject hero) => InputOf(PlayerSlot.Of(hero));

    /// <summary>The scene's audio player and the sound groups its sources play in.</summary>
    public AudioCues Audio { get; } = new();

    /// <summary>What the HUD listens to: every unit's hit-point changes.</summary>
    public HudEvents Hud { get; } = new();

    /// <summary>The enemies in the fight and who attacks; the unit-destroyed event.</summary>
    public EnemyRegistry Enemies { get; } = new();

    /// <summary>The run being played: fighter, level, score, and the level screens' shared flags.</summary>
    public CurrentRun Run { get; } = new();

    /// <summary>Which input device the player used last, for the prompts.</summary>
    public DeviceWatchState DeviceWatch { get; } = new();

    /// <summary>Stored moments already reported as unreadable (each is logged once).</summary>
    public HashSet<string> ReportedMoments { get; } = new(StringComparer.Ordinal);

    /// <summary>Stored indices already reported as out of range, by key and value (each is logged once).</summary>
    public HashSet<(string Key, int Value)> ReportedIndices { get; } = [];

    /// <summary>True from start-up until the first main menu after the loading screen clears it.</summary>
    public bool FromPreload { get; set; } = true;

    /// <summary>The session of the world working on this thread, or null before any world exists.</summary>
    public static GameSession? Current => GameWorld.Current is { } world ? Of(world) : null;

    /// <summary>The current session, for static accessors that need one.</summary>
    public static GameSession Ambient => Current
        ?? throw new InvalidOperationException("No game world works on this thread: start one with GameBoot.CreateWorld");

    /// <summary>The session of <paramref name="world"/>; a world that was not booted by the game gets one on first use.</summary>
    public static GameSession Of(World world)
    {
        if (world.GameState is GameSession session)
        {
            return session;
        }

        session = new GameSession(world);
        world.GameState = session;
        GameWorld.Follow(world);
        return session;
    }

    /// <summary>This world's holder of the one live component of type <typeparamref name="T"/>.</summary>
    public SceneSingleton<T> Singleton<T>()
        where T : Component
    {
        if (!singletons.TryGetValue(typeof(T), out var holder))
        {
            holder = new SceneSingleton<T>(World);
            singletons.Add(typeof(T), holder);
        }

        return (SceneSingleton<T>)holder;
    }
}

/// <summary>How components reach their world's session.</summary>
public static class SessionAccess
{
    public static GameSession Session(this Component component) => GameSession.Of(component.World);

    public static GameSession Session(this World world) => GameSession.Of(world);
}
