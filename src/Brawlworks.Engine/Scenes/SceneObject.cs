namespace Brawlworks.Engine.Scenes;

/// <summary>Whether a message must find at least one operation to run.</summary>
public enum MessageReceiver
{
    /// <summary>No receiver is fine: nothing happens.</summary>
    Optional,

    /// <summary>No receiver is logged as an error.</summary>
    Required,
}

/// <summary>
/// A named node of a scene: tag, physics layer, active flag, transform and components.
/// Made through <see cref="World.CreateObject"/> or from a template.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer number (see the world's layer table).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    public Transform Transform { get; }

    public ReadOnlyItems<Component> Components => new(components);

    /// <summary>The object's own active flag.</summary>
    public bool IsSwitchedOn => activeSelf;

    /// <summary>Active itself and every object above it is active, and it is not being built or destroyed.</summary>
    public bool IsActiveInScene { get; private set; }

    /// <summary>Marked to be released at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    /// <summary>Still being put together from a template: no hooks run yet.</summary>
    internal bool UnderConstruction { get; set; }

    /// <summary>Scene this object belongs to (build index), or -1 for objects that survive loads.</summary>
    internal int SceneIndex { get; set; }

    /// <summary>The copy of a reusable template this object is part of, or null.</summary>
    internal ReusableCopy? Copy { get; set; }

    /// <summary>Put aside by the world: no longer active anywhere (no hooks run for this).</summary>
    internal void MarkPutAside() => IsActiveInScene = false;

    /// <summary>Takes back the name and own active flag it was built with, without hooks (it is not active now).</summary>
    internal void RestoreBuilt(string name, bool active)
    {
        Name = name;
        activeSelf = active;
    }

    internal event Action<SceneObject>? LayerChanged;

    public void SwitchActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        var was = IsActiveInScene;
        activeSelf = active;
        OnHierarchyChanged(was);
    }

    /// <summary>Keeps this object (and everything under it) when a scene is loaded. Only top-level objects can be kept.</summary>
    public void SurviveSceneLoads()
    {
        if (Transform.Parent != null)
        {
            World.Log.Warning($"{Name} is not at the top of its scene and cannot survive scene loads");
            return;
        }

        SurvivesSceneLoad = true;
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Attaches a component made by the caller (fields already set, as scene data).</summary>
    public T Add<T>(T component)
        where T : Component
    {
        if (component.Owner != null && component.Owner != this)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.Owner.Name}");
        }

        component.Owner = this;
        components.Add(component);
        World.RegisterComponent(component);
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGet<T>(out T component)
        where T : class
    {
        component = Get<T>()!;
        return component != null;
    }

    public void GetAll<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of this type on this object or below it (inactive objects included when asked).</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || IsActiveInScene)
        {
            var own = Get<T>();
            if (own != null)
            {
                return own;
            }
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (includeInactive || IsActiveInScene)
        {
            GetAll(results);
        }

        foreach (var child in Transform.Children)
        {
            child.Owner.GetAllInChildren(results, includeInactive);
        }
    }

    /// <summary>First component of this type on this object or above it.</summary>
    public T? GetInParents<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Owner.Get<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs the operation <paramref name="operation"/> on every component of this object that has one.
    /// Returns how many ran. With <see cref="MessageReceiver.Required"/>, none is logged.
    /// </summary>
    public int Deliver(string operation, MessageReceiver receiver = MessageReceiver.Optional)
    {
        var ran = 0;
        if (IsActiveInScene)
        {
            // Index loop: a receiver may add components while the message is delivered.
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                var handler = MessageBinder.Find(c.GetType(), operation);
                if (handler != null)
                {
                    handler(c);
                    ran++;
                }
            }
        }

        if (ran == 0 && receiver == MessageReceiver.Required)
        {
            World.Log.Error($"Message {operation} has no receiver on {Name}");
        }

        return ran;
    }

    /// <summary>Same as <see cref="Deliver(string, MessageReceiver)"/> with one argument.</summary>
    public int Deliver<TArg>(string operation, TArg argument, MessageReceiver receiver = MessageReceiver.Optional)
    {
        var ran = 0;
        if (IsActiveInScene)
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                var handler = MessageBinder.Find<TArg>(c.GetType(), operation);
                if (handler != null)
                {
                    handler(c, argument);
                    ran++;
                }
            }
        }

        if (ran == 0 && receiver == MessageReceiver.Required)
        {
            World.Log.Error($"Message {operation} has no receiver on {Name}");
        }

        return ran;
    }

    /// <summary>Marks this object and everything under it for release at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Re-evaluates the active state here and below after a change of flag, parent or construction.</summary>
    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        var now = !IsDestroyed && !UnderConstruction && activeSelf && (Transform.Parent == null || Transform.Parent.Owner.IsActiveInScene);
        if (now == wasActiveInHierarchy && now == IsActiveInScene)
        {
            return;
        }

        IsActiveInScene = now;
        if (now != wasActiveInHierarchy)
        {
            World.OnObjectActivityChanged(this, now);
        }

        foreach (var child in Transform.Children)
        {
            child.Owner.OnHierarchyChanged(child.Owner.IsActiveInScene);
        }
    }
}
