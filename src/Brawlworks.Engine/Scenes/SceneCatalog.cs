namespace Brawlworks.Engine.Scenes;

/// <summary>One scene of the build order: its index, its name and the code that builds its objects.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action<World> Build);

/// <summary>The scenes of the game in build order.</summary>
public sealed class SceneCatalog
{
    private readonly SortedDictionary<int, SceneEntry> byIndex = [];
    private readonly Dictionary<string, SceneEntry> byName = new(StringComparer.Ordinal);

    public void Register(int buildIndex, string name, Action<World> build)
    {
        var entry = new SceneEntry(buildIndex, name, build);
        if (byIndex.TryGetValue(buildIndex, out var old))
        {
            byName.Remove(old.Name);
        }

        byIndex[buildIndex] = entry;
        byName[name] = entry;
    }

    public SceneEntry? Find(string name) => byName.GetValueOrDefault(name);

    public SceneEntry? Find(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);

    public int Count => byIndex.Count;

    public IEnumerable<SceneEntry> Entries => byIndex.Values;
}

/// <summary>Progress of a scene load asked for with <see cref="SceneDirector.LoadAsync(string)"/>.</summary>
public sealed class SceneLoadHandle
{
    internal SceneLoadHandle(SceneEntry entry) => Scene = entry;

    public SceneEntry Scene { get; }

    /// <summary>0 when asked for, 0.9 while the old scene is being let go, 1 once the new scene is built.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
