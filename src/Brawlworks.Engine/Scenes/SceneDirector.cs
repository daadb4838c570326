using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Engine.Scenes;

/// <summary>
/// Loads scenes of the catalog. A load asked for during a frame takes effect at the end of that frame: every
/// object not marked to survive is released (with its timed sequences and delayed calls), then the new scene
/// is built. An asynchronous load reports progress and finishes one frame later.
/// </summary>
public sealed class SceneDirector
{
    private readonly World world;
    private SceneEntry? requested;
    private SceneLoadHandle? asyncHandle;
    private int asyncFramesLeft;

    internal SceneDirector(World world, SceneCatalog catalog)
    {
        this.world = world;
        Catalog = catalog;
    }

    public SceneCatalog Catalog { get; }

    /// <summary>Name of the scene loaded last ("" before any).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Build index of the scene loaded last (-1 before any).</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Scenes loaded so far; tests watch it to see a reload.</summary>
    public int LoadCount { get; private set; }

    public bool IsLoadPending => requested != null;

    public void Load(string name)
    {
        var entry = Catalog.Find(name);
        if (entry == null)
        {
            world.Log.Error($"No scene named '{name}' in the build order; nothing loaded");
            return;
        }

        requested = entry;
    }

    public void Load(int buildIndex)
    {
        var entry = Catalog.Find(buildIndex);
        if (entry == null)
        {
            world.Log.Error($"No scene with build index {buildIndex} in the build order; nothing loaded");
            return;
        }

        requested = entry;
    }

    public SceneLoadHandle? LoadAsync(string name)
    {
        var entry = Catalog.Find(name);
        if (entry == null)
        {
            world.Log.Error($"No scene named '{name}' in the build order; nothing loaded");
            return null;
        }

        return StartAsync(entry);
    }

    public SceneLoadHandle? LoadAsync(int buildIndex)
    {
        var entry = Catalog.Find(buildIndex);
        if (entry == null)
        {
            world.Log.Error($"No scene with build index {buildIndex} in the build order; nothing loaded");
            return null;
        }

        return StartAsync(entry);
    }

    /// <summary>Builds a scene at once, outside a frame (the host's first scene, tests).</summary>
    public void LoadNow(string name)
    {
        world.Enter();
        Load(name);
        PerformPendingLoad();
    }

    /// <summary>Builds the scene of that build index at once, outside a frame.</summary>
    public void LoadNow(int buildIndex)
    {
        world.Enter();
        Load(buildIndex);
        PerformPendingLoad();
    }

    internal void PerformPendingLoad()
    {
        if (asyncHandle != null && requested == null)
        {
            asyncFramesLeft--;
            asyncHandle.Progress = 0.9f;
            if (asyncFramesLeft <= 0)
            {
                requested = asyncHandle.Scene;
            }
        }

        if (requested == null)
        {
            return;
        }

        var entry = requested;
        requested = null;
        world.ReleaseSceneObjects();
        ActiveSceneName = entry.Name;
        ActiveSceneIndex = entry.BuildIndex;
        LoadCount++;
        world.Log.Info($"Scene loaded: {entry.Name}");
        try
        {
            entry.Build(world);
        }
        catch (Exception e)
        {
            world.Log.Error($"Scene {entry.Name} failed to build: {e}");
        }

        if (asyncHandle != null && asyncHandle.Scene == entry)
        {
            asyncHandle.Progress = 1f;
            asyncHandle.IsDone = true;
            asyncHandle = null;
        }
    }

    private SceneLoadHandle StartAsync(SceneEntry entry)
    {
        asyncHandle = new SceneLoadHandle(entry);
        asyncFramesLeft = 2;
        return asyncHandle;
    }
}
