namespace Brawlworks.Desktop.Hosting;

/// <summary>How the desktop host opens its window and how long it runs.</summary>
public sealed class DesktopHostOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string Title { get; set; } = "Brawlworks";

    /// <summary>Write the debug lines too (every sound played, by name).</summary>
    public bool DebugLog { get; set; }

    /// <summary>Scene to open instead of the first one (by name).</summary>
    public string? Scene { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>The game's folder under the user's data folder, where the progress file lives.</summary>
    public string DataFolderName { get; set; } = "brawlworks";

    /// <summary>Stop after this many frames (the snapshot tool); null runs until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>Write the last frame to this PNG before closing.</summary>
    public string? SnapshotPath { get; set; }

    /// <summary>Show each frame as soon as it is drawn instead of at the game's frame rate, so a tool's wall time is what
    /// the frames cost (with pacing on, a cheap frame and a dear one both take a sixtieth of a second).</summary>
    public bool Unpaced { get; set; }

    /// <summary>Step the game by this frame time instead of the measured one (repeatable snapshots).</summary>
    public double? FixedFrameTime { get; set; }

    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; set; } = Environment.TickCount;

    /// <summary>Keep the preferences in memory only (tools that play from a set start must not touch the player's progress).</summary>
    public bool InMemoryPreferences { get; set; }

    /// <summary>Called after each frame is drawn, before it is shown (the tools take snapshots here).</summary>
    public Action<Engine.Scenes.World>? OnFrameDrawn { get; set; }

    /// <summary>Called when the player has pressed F12 (the window library's own use of the key is kept off).</summary>
    public Action<Engine.Scenes.World>? OnF12Pressed { get; set; }

    /// <summary>Keeps the window library's F12 screenshot and Ctrl+F12 recording off (see <see cref="WindowLibraryKeys"/>).
    /// Only the key check tool turns this off, to show what the library would do.</summary>
    public bool HoldWindowLibraryKeys { get; set; } = true;

    /// <summary>Called after each frame with what the 3D view cost the graphics card (the tools print it).</summary>
    public Action<FrameDrawCounts>? OnFrameCounted { get; set; }

    /// <summary>Smooth the edges of the 3D view with 4× multisampling; null decides by the graphics card (on with a
    /// real one, off when drawing falls back to software, where it costs a large part of the frame).</summary>
    public bool? Multisampling { get; set; }

    /// <summary>Called as each step of the start is done, with its name: "audio", "window", "glyphs", "world" (the tools
    /// print the start-up time step by step).</summary>
    public Action<string>? OnStartStep { get; set; }

    /// <summary>Write a crash report into the data folder when an exception goes uncaught on any thread (the game
    /// does; the tools, which never keep a player's data, do not).</summary>
    public bool CrashReports { get; set; }

    /// <summary>Fail on purpose once the first scene is open, to check the crash report.</summary>
    public DevelopmentFault Fault { get; set; }

    /// <summary>Called once the world exists and before the first frame (the tools drive scenes through it).</summary>
    public Action<Engine.Scenes.World>? OnWorldReady { get; set; }

    /// <summary>Scenes a tool adds beside the game's own (handed on to the game's boot).</summary>
    public Action<Engine.Scenes.SceneCatalog>? ExtraScenes { get; set; }
}
