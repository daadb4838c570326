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

    public override string ToString() => $"template {Name}";
}
