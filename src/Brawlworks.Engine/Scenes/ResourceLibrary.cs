using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Engine.Scenes;

/// <summary>
/// Named stored resources: the settings record, templates, text lists and sprites. Registered once when the
/// game starts and shared by every scene.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, object> items = new(StringComparer.Ordinal);

    public void Register(string name, object resource) => items[name] = resource;

    public bool Contains(string name) => items.ContainsKey(name);

    /// <summary>The resource of that name and type, or null (logged) when there is none.</summary>
    public T? Load<T>(string name, Log? log = null)
        where T : class
    {
        if (items.TryGetValue(name, out var found) && found is T typed)
        {
            return typed;
        }

        log?.Warning($"Resource not found: {name}");
        return null;
    }

    /// <summary>Registered resource names, in no particular order.</summary>
    public IEnumerable<string> Names => items.Keys;
}
