namespace Brawlworks.Engine.Scenes;

/// <summary>
/// A stored description of an object that can be copied into a scene: a named builder that adds the
/// object's components (fields set, as scene data) and children. Components reference templates in their
/// fields; named templates also live in the <see cref="ResourceLibrary"/>.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    /// <summary>Name given to every copy.</summary>
    public string Name { get; }

    /// <summary>Fills a fresh, not yet active object; hooks run once it is complete.</summary>
    public Action<SceneObject> Build { get; }

    /// <summary>
    /// Copies that are destroyed are kept aside, switched off, and handed out again by the next spawn of this
    /// template instead of building a new one (short-lived effects made many times a fight). A copy comes back with
    /// the names and active flags it was built with; its components get <see cref="Component.OnReused"/> and then the
    /// same hooks, at the same moments, as those of a fresh copy, except the created hook, which runs once. A copy
    /// whose components were added or removed after it was built is not kept.
    /// </summary>
    public bool Reusable { get; init; }

    public override string ToString() => $"template {Name}";
}
