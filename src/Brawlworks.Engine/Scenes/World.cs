using System.Numerics;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Storage;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;

namespace Brawlworks.Engine.Scenes;

/// <summary>
/// Everything of one running game: the scene objects and their components, the clocks, the schedulers, the
/// scene director and the engine's systems. <see cref="RunFrame"/> is the frame; hosts call it.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Component> frameHooks = [];
    private readonly List<Component> afterFrameHooks = [];
    private readonly List<Component> settledHooks = [];
    private readonly List<Component> physicsHooks = [];
    private readonly List<Component> addedDuringIteration = [];
    private readonly List<Component> firstActivations = [];
    private readonly List<Component> firstActivationsRunning = [];
    private readonly List<SceneObject> toRelease = [];
    private readonly List<Component> componentsToRelease = [];
    private readonly List<SceneObject> releaseBatch = [];
    private readonly List<Component> componentBatch = [];
    private readonly List<ITrackedList> trackedLists = [];
    private bool iteratingHooks;
    private bool releasing;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Random = new GameRandom(options.Seed);
        Resources = options.Resources ?? new ResourceLibrary();
        Clock = new Clock();
        Sequences = new SequenceScheduler(Clock, Log);
        DelayedCalls = new DelayedCallScheduler(Clock);
        Scenes = new SceneDirector(this, options.Scenes ?? new SceneCatalog());
        Physics = new PhysicsSystem(this);
        foreach (var (number, name) in options.PhysicsLayerNames ?? [])
        {
            Physics.Layers.Define(number, name);
        }

        Animation = new AnimationSystem(this);
        Input = new InputDevices(options.InputBackend, options.InputAxes);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(options.AudioOutput, Log);
        Preferences = options.Preferences ?? PreferenceStore.InMemory(Log);
        Preferences.AttachTo(this);
        Device = options.Device ?? new DeviceServices(Log);
    }

    public Clock Clock { get; }

    public Log Log { get; }

    public GameRandom Random { get; }

    public ResourceLibrary Resources { get; }

    public SequenceScheduler Sequences { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public SceneDirector Scenes { get; }

    public PhysicsSystem Physics { get; }

    public AnimationSystem Animation { get; }

    public InputDevices Input { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    /// <summary>The key-value preference store (in memory unless the host opened a file).</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>Network, links, quitting, memory size, clock and culture.</summary>
    public DeviceServices Device { get; }

    /// <summary>The game's own state for this world (its session); the engine keeps it and never reads it.</summary>
    public object? GameState { get; set; }

    /// <summary>
    /// Raised as this world starts work on the calling thread: a frame, an immediate scene load, the shutdown.
    /// A game that finds "the world running here" by thread (two worlds may share a process) binds it here.
    /// </summary>
    public event Action<World>? Entering;

    /// <summary>Work the host wants done at the end of every frame (the preference store's write, for one).</summary>
    public event Action? FrameEnded;

    /// <summary>Raised as an object is released, after its components' destroy hooks.</summary>
    public event Action<SceneObject>? ObjectReleased;

    /// <summary>Every object of the world, active or not, in creation order.</summary>
    public ReadOnlyItems<SceneObject> Objects => new(objects);

    // ---- the frame -------------------------------------------------------------------------------------

    /// <summary>
    /// One frame, in this order:
    /// 1. clocks (real frame time clamped to <see cref="Clock.MaxRealFrameTime"/>, then scaled);
    /// 2. input devices polled, UI pointer and key events dispatched;
    /// 3. physics steps of 0.02 game seconds, as many as the gathered game time allows: physics hooks, the
    ///    physics world, trigger entry and exit, sequences waiting for a physics step;
    /// 4. first-activation hooks of components that became active since the last frame;
    /// 5. per-frame hooks;
    /// 6. timed sequences waiting for a frame or for seconds, then delayed calls that are due;
    /// 7. animators advance and fire their events;
    /// 8. after-frame hooks (units apply root motion here), then the frame-settled hooks;
    /// 9. destroyed objects are released, a requested scene load happens, end-of-frame work runs.
    /// The host draws the frame after this returns.
    /// </summary>
    public void RunFrame(double realDeltaSeconds)
    {
        Enter();

        // 1
        var steps = Clock.BeginFrame(realDeltaSeconds);

        // 2
        Input.Poll();
        Ui.DispatchInput();

        // 3 (components activated last frame get their first activation before any physics step)
        RunFirstActivations();
        for (var i = 0; i < steps; i++)
        {
            Clock.InPhysicsStep = true;
            RunHooks(physicsHooks, ComponentHooks.PhysicsStep);
            Physics.Step(Clock.PhysicsStep);
            Clock.CountPhysicsStep();
            Physics.DispatchTriggers();
            Sequences.ResumePhysicsWaits();
            Clock.InPhysicsStep = false;
        }

        // 4
        RunFirstActivations();

        // 5
        RunHooks(frameHooks, ComponentHooks.Frame);

        // 6
        Sequences.ResumeFrameWaits();
        DelayedCalls.RunDue();

        // 7
        Animation.Advance(Clock.GameFrameTime);

        // 8
        RunHooks(afterFrameHooks, ComponentHooks.AfterFrame);
        RunHooks(settledHooks, ComponentHooks.FrameSettled);

        // 9
        ReleaseDestroyed();
        Scenes.PerformPendingLoad();
        Audio.Update();
        FrameEnded?.Invoke();
    }

    /// <summary>
    /// Tells the listeners of <see cref="Entering"/> that this world works on the calling thread now (frames, scene
    /// loads and the shutdown do it themselves; a host that takes over a world built on another thread does it once).
    /// </summary>
    public void Enter() => Entering?.Invoke(this);

    // ---- objects ---------------------------------------------------------------------------------------

    /// <summary>Makes an empty, active object at the origin (under <paramref name="parent"/> when given).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name) { SceneIndex = Scenes.ActiveSceneIndex };
        objects.Add(obj);
        obj.Transform.Reparent(parent, keepWorldPose: false);
        obj.OnHierarchyChanged(false);
        return obj;
    }

    /// <summary>Copies a template into the scene at a pose (world pose, or local to <paramref name="parent"/> when
    /// <paramref name="poseIsLocal"/>). Hooks run once the whole copy is built.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null, bool poseIsLocal = false)
    {
        if (template.Reusable && TakePutAside(template) is { } copy)
        {
            TakeBack(copy, parent);
            Place(copy.Root, position, rotation, parent, poseIsLocal);
            return copy.Root;
        }

        var obj = new SceneObject(this, template.Name) { SceneIndex = Scenes.ActiveSceneIndex, UnderConstruction = true };
        objects.Add(obj);
        var rootIndex = objects.Count - 1;
        obj.Transform.Reparent(parent, keepWorldPose: false);
        try
        {
            template.Build(obj);
        }
        catch (Exception e)
        {
            Log.Error($"Template {template.Name} failed to build: {e.Message}");
        }

        if (template.Reusable)
        {
            _ = new ReusableCopy(template, obj, objects, rootIndex);
        }

        Place(obj, position, rotation, parent, poseIsLocal);
        return obj;
    }

    /// <summary>Poses a copy that is still being put together, then lets it come alive (its hooks run from here).</summary>
    private static void Place(SceneObject obj, Vector3 position, Quaternion rotation, Transform? parent, bool poseIsLocal)
    {
        if (poseIsLocal || parent == null)
        {
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalRotation = rotation;
        }
        else
        {
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
        }

        obj.UnderConstruction = false;
        obj.OnHierarchyChanged(false);
    }

    public SceneObject Spawn(Template template, Vector3 position) => Spawn(template, position, Quaternion.Identity);

    /// <summary>Copies the named template resource; null (logged) when there is none.</summary>
    public SceneObject? Spawn(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var template = Resources.Load<Template>(templateName, Log);
        return template == null ? null : Spawn(template, position, rotation, parent);
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyed = true;
        toRelease.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Destroy(child.Owner);
        }
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        RunDisabledHook(component);

        component.IsDestroyed = true;
        componentsToRelease.Add(component);
        if (component.Owner.Copy is { } copy)
        {
            copy.Spoiled = true;
        }
    }

    /// <summary>First active object with this name, or null.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in objects)
        {
            if (o.IsActiveInScene && !o.IsDestroyed && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>First active object with this tag, or null.</summary>
    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in objects)
        {
            if (o.IsActiveInScene && !o.IsDestroyed && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    public void FindAllByTag(string tag, List<SceneObject> results)
    {
        foreach (var o in objects)
        {
            if (o.IsActiveInScene && !o.IsDestroyed && o.Tag == tag)
            {
                results.Add(o);
            }
        }
    }

    public List<SceneObject> FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllByTag(tag, list);
        return list;
    }

    /// <summary>First component of this type on an active object, or null.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsActiveInScene && !o.IsDestroyed)
            {
                var c = o.Get<T>();
                if (c != null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results)
        where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsActiveInScene && !o.IsDestroyed)
            {
                o.GetAll(results);
            }
        }
    }

    public List<T> FindComponents<T>()
        where T : class
    {
        var list = new List<T>();
        FindComponents(list);
        return list;
    }

    /// <summary>
    /// A list kept up to date with every live component of type <typeparamref name="T"/> (active or not), for
    /// systems that visit the same kind every frame (renderers, animators) without searching.
    /// </summary>
    public ReadOnlyItems<T> Tracked<T>()
        where T : Component
    {
        foreach (var t in trackedLists)
        {
            if (t is TrackedList<T> found)
            {
                return new ReadOnlyItems<T>(found.Items);
            }
        }

        var list = new TrackedList<T>();
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
            {
                list.Added(c);
            }
        }

        trackedLists.Add(list);
        return new ReadOnlyItems<T>(list.Items);
    }

    // ---- life cycle --------------------------------------------------------------------------------------

    internal void RegisterComponent(Component c)
    {
        if (c.Owner.Copy is { } copy)
        {
            copy.Spoiled = true;
        }

        c.Hooks = HookTable.For(c.GetType());
        Enlist(c);

        if (c.Owner.IsActiveInScene)
        {
            Activate(c);
        }
    }

    internal void RefreshComponentActivity(Component c)
    {
        if (c.IsActiveAndEnabled)
        {
            Activate(c);
        }
        else
        {
            RunDisabledHook(c);
        }
    }

    internal void OnObjectActivityChanged(SceneObject obj, bool active)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                Activate(c);
            }
            else
            {
                RunDisabledHook(c);
            }
        }
    }

    /// <summary>Releases every object that does not survive scene loads (used by the scene director).</summary>
    internal void ReleaseSceneObjects()
    {
        releasingForGood = true;
        try
        {
            foreach (var o in objects)
            {
                if (o.Transform.Parent == null && !o.SurvivesSceneLoad)
                {
                    Destroy(o);
                }
            }

            ReleaseDestroyed();
        }
        finally
        {
            releasingForGood = false;
        }

        DiscardPutAside();
    }

    private void Activate(Component c)
    {
        if (c.Lifetime == ComponentLifetime.New)
        {
            c.Lifetime = ComponentLifetime.Created;
            SafeCall(c, static x => x.OnCreated());
        }

        if (c.IsActiveAndEnabled && !c.EnabledHookState)
        {
            var firstTime = c.Lifetime == ComponentLifetime.Created;
            c.Lifetime = c.Lifetime == ComponentLifetime.Paused ? ComponentLifetime.Running : ComponentLifetime.Waiting;
            SafeCall(c, static x => x.OnEnabled());
            if (firstTime)
            {
                firstActivations.Add(c);
            }
        }
    }

    private void RunDisabledHook(Component c)
    {
        if (!c.EnabledHookState)
        {
            return;
        }

        c.Lifetime = c.Lifetime == ComponentLifetime.Running ? ComponentLifetime.Paused : ComponentLifetime.WaitingDisabled;
        SafeCall(c, static x => x.OnDisabled());
    }

    private void RunFirstActivations()
    {
        while (firstActivations.Count > 0)
        {
            firstActivationsRunning.Clear();
            firstActivationsRunning.AddRange(firstActivations);
            firstActivations.Clear();
            foreach (var c in firstActivationsRunning)
            {
                if (c.Lifetime == ComponentLifetime.WaitingDisabled)
                {
                    c.Lifetime = ComponentLifetime.Created; // queued again when next enabled
                }
                else if (c.Lifetime == ComponentLifetime.Waiting && c.IsActiveAndEnabled)
                {
                    c.Lifetime = ComponentLifetime.Running;
                    SafeCall(c, static x => x.OnFirstActivation());
                }
            }
        }

        firstActivationsRunning.Clear();
    }

    private void RunHooks(List<Component> list, ComponentHooks hook)
    {
        iteratingHooks = true;
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.FirstActivationRan || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    switch (hook)
                    {
                        case ComponentHooks.Frame:
                            c.OnFrame();
                            break;
                        case ComponentHooks.AfterFrame:
                            c.OnAfterFrame();
                            break;
                        case ComponentHooks.FrameSettled:
                            c.OnFrameSettled();
                            break;
                        case ComponentHooks.PhysicsStep:
                            c.OnPhysicsStep();
                            break;
                    }
                }
                catch (Exception e)
                {
                    LogFault(c, hook.ToString(), e);
                }
            }
        }
        finally
        {
            iteratingHooks = false;
        }

        if (addedDuringIteration.Count > 0)
        {
            foreach (var c in addedDuringIteration)
            {
                AddToHookLists(c);
            }

            addedDuringIteration.Clear();
        }
    }

    /// <summary>Puts a component in the hook lists (after the running pass, when hooks are being run) and in
    /// every tracked list.</summary>
    private void Enlist(Component c)
    {
        if (iteratingHooks)
        {
            addedDuringIteration.Add(c);
        }
        else
        {
            AddToHookLists(c);
        }

        foreach (var t in trackedLists)
        {
            t.Added(c);
        }
    }

    private void AddToHookLists(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if ((c.Hooks & ComponentHooks.Frame) != 0)
        {
            frameHooks.Add(c);
        }

        if ((c.Hooks & ComponentHooks.AfterFrame) != 0)
        {
            afterFrameHooks.Add(c);
        }

        if ((c.Hooks & ComponentHooks.FrameSettled) != 0)
        {
            settledHooks.Add(c);
        }

        if ((c.Hooks & ComponentHooks.PhysicsStep) != 0)
        {
            physicsHooks.Add(c);
        }
    }

    private void ReleaseDestroyed()
    {
        // A destroy hook that ends up here again leaves its objects to the loop already running.
        if (releasing || (toRelease.Count == 0 && componentsToRelease.Count == 0))
        {
            return;
        }

        releasing = true;
        try
        {
            ReleaseAllDestroyed();
        }
        finally
        {
            releasing = false;
        }
    }

    private void ReleaseAllDestroyed()
    {

        // Release may destroy more objects (a destroy hook that drops an effect); loop until settled.
        while (toRelease.Count > 0 || componentsToRelease.Count > 0)
        {
            releaseBatch.Clear();
            releaseBatch.AddRange(toRelease);
            toRelease.Clear();
            foreach (var o in releaseBatch)
            {
                if (o.Copy is { Spoiled: false } && !releasingForGood)
                {
                    PutAside(o);
                }
                else
                {
                    ReleaseObject(o);
                }
            }

            componentBatch.Clear();
            componentBatch.AddRange(componentsToRelease);
            componentsToRelease.Clear();
            foreach (var c in componentBatch)
            {
                ReleaseComponent(c);
                c.Owner.RemoveComponent(c);
            }
        }

        releaseBatch.Clear();
        componentBatch.Clear();

        frameHooks.RemoveAll(static c => c.IsDestroyed);
        afterFrameHooks.RemoveAll(static c => c.IsDestroyed);
        settledHooks.RemoveAll(static c => c.IsDestroyed);
        physicsHooks.RemoveAll(static c => c.IsDestroyed);
        firstActivations.RemoveAll(static c => c.IsDestroyed);
        objects.RemoveAll(static o => o.IsDestroyed);
        foreach (var t in trackedLists)
        {
            t.RemoveDestroyed();
        }
    }

    private void ReleaseObject(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            RunDisabledHook(c);
        }

        foreach (var c in o.Components)
        {
            ReleaseComponent(c);
        }

        ObjectReleased?.Invoke(o);
        Physics.OnObjectReleased(o);

        // Under a copy that is kept for reuse, nothing that goes for good may stay behind.
        var parent = o.Transform.Parent;
        if (parent != null && (!parent.Owner.IsDestroyed || parent.Owner.Copy != null))
        {
            o.Transform.Reparent(null, keepWorldPose: false);
        }

        if (o.Copy is { } copy && copy.Root == o)
        {
            copy.Forget();
        }
    }

    private void ReleaseComponent(Component c)
    {
        c.IsDestroyed = true;
        Sequences.StopAll(c);
        DelayedCalls.Cancel(c, null);
        var created = c.CreatedHookRan;
        c.Lifetime = ComponentLifetime.Released;
        if (created)
        {
            SafeCall(c, static x => x.OnDestroyed());
        }
    }

    private void SafeCall(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            LogFault(c, "hook", e);
        }
    }

    private void LogFault(Component c, string where, Exception e) =>
        Log.Error($"{c.GetType().Name} on {c.Owner.Name} failed in {where}: {e.GetType().Name}: {e.Message}");

    private interface ITrackedList
    {
        void Added(Component c);

        void RemoveDestroyed();
    }

    private sealed class TrackedList<T> : ITrackedList
        where T : Component
    {
        public List<T> Items { get; } = [];

        public void Added(Component c)
        {
            if (c is T t && !c.IsDestroyed)
            {
                Items.Add(t);
            }
        }

        public void RemoveDestroyed() => Items.RemoveAll(static c => c.IsDestroyed);
    }
}

/// <summary>What a world is made with.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 12345;

    public Log? Log { get; init; }

    public ResourceLibrary? Resources { get; init; }

    public SceneCatalog? Scenes { get; init; }

    public IInputBackend? InputBackend { get; init; }

    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>The preference store; a fresh in-memory one when not given.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>Device services; defaults use the machine's clock and culture and only record links.</summary>
    public DeviceServices? Device { get; init; }

    /// <summary>The game's named input axes (each world needs its own copies: a game may rebind them).</summary>
    public IEnumerable<InputAxis>? InputAxes { get; init; }

    /// <summary>The game's named physics layers (number, name); layer 0 is "Default" unless named here.</summary>
    public IReadOnlyList<(int Number, string Name)>? PhysicsLayerNames { get; init; }
}
