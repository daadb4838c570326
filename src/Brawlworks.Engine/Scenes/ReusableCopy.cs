namespace Brawlworks.Engine.Scenes;

/// <summary>
/// One copy of a reusable template: its objects and components in the order they were built, with the names,
/// active flags and enabled flags they were built with, so a copy handed out again starts as a fresh one would.
/// </summary>
internal sealed class ReusableCopy
{
    private readonly List<string> builtNames = [];
    private readonly List<bool> builtActive = [];
    private readonly List<bool> builtEnabled = [];

    public ReusableCopy(Template template, SceneObject root, List<SceneObject> allObjects, int rootIndex)
    {
        Template = template;
        Root = root;

        // Objects made by the build follow the root in the world's list; those under the root are the copy.
        for (var i = rootIndex; i < allObjects.Count; i++)
        {
            var o = allObjects[i];
            if (o == root || o.Transform.IsChildOf(root.Transform))
            {
                Members.Add(o);
                builtNames.Add(o.Name);
                builtActive.Add(o.IsSwitchedOn);
                o.Copy = this;
                foreach (var c in o.Components)
                {
                    Components.Add(c);
                    builtEnabled.Add(c.Enabled);
                }
            }
        }
    }

    public Template Template { get; }

    public SceneObject Root { get; }

    /// <summary>The root first, then every object the build made under it, in the order they were made.</summary>
    public List<SceneObject> Members { get; } = [];

    /// <summary>Every component of the copy, object by object.</summary>
    public List<Component> Components { get; } = [];

    /// <summary>Something was added to or taken from the copy after it was built: it is released for good when it goes.</summary>
    public bool Spoiled { get; set; }

    /// <summary>Names, active flags and enabled flags back to how the copy was built.</summary>
    public void RestoreBuilt()
    {
        for (var i = 0; i < Members.Count; i++)
        {
            Members[i].RestoreBuilt(builtNames[i], builtActive[i]);
        }

        for (var i = 0; i < Components.Count; i++)
        {
            Components[i].RestoreEnabled(builtEnabled[i]);
        }
    }

    /// <summary>Lets go of the objects (the copy is released for good).</summary>
    public void Forget()
    {
        foreach (var o in Members)
        {
            if (o.Copy == this)
            {
                o.Copy = null;
            }
        }
    }
}
