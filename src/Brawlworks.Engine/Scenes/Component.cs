using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Timing;

namespace Brawlworks.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The world calls its hooks:
/// <see cref="OnCreated"/> once when it first exists in an active object, <see cref="OnEnabled"/> each time it
/// becomes active and enabled, <see cref="OnFirstActivation"/> once before its first frame, then every frame
/// <see cref="OnFrame"/>, <see cref="OnAfterFrame"/> and <see cref="OnFrameSettled"/>, every physics step <see cref="OnPhysicsStep"/>,
/// <see cref="OnDisabled"/> when it stops being active and enabled, and <see cref="OnDestroyed"/> when it goes.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public World World => Owner.World;

    public Clock Clock => Owner.World.Clock;

    public Log Log => Owner.World.Log;

    public GameRandom Random => Owner.World.Random;

    /// <summary>An enabled component of an active object gets its hooks; a disabled one keeps its state and waits.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            World?.RefreshComponentActivity(this);
        }
    }

    /// <summary>Enabled, and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner.IsActiveInScene;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Where the component is in its life, kept by the world (see <see cref="ComponentLifetime"/>).</summary>
    internal ComponentLifetime Lifetime { get; set; }

    /// <summary>Its created hook has run and its destroyed hook has not.</summary>
    internal bool CreatedHookRan => Lifetime is not (ComponentLifetime.New or ComponentLifetime.Released);

    /// <summary>Its first-activation hook has run: per-frame hooks may run.</summary>
    internal bool FirstActivationRan => Lifetime is ComponentLifetime.Running or ComponentLifetime.Paused;

    /// <summary>Its enabled hook has run without a disabled hook since.</summary>
    internal bool EnabledHookState => Lifetime is ComponentLifetime.Waiting or ComponentLifetime.Running;

    internal ComponentHooks Hooks { get; set; }

    /// <summary>Sets the enabled flag without running any hook (a reused copy takes back its built flags).</summary>
    internal void RestoreEnabled(bool value) => enabled = value;

    // ---- hooks -------------------------------------------------------------------------------------------

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFirstActivation()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>
    /// Once every after-frame hook of the frame has run: every object stands where the frame left it (root motion
    /// included), so what looks at all of them together sees the frame's last word.
    /// </summary>
    protected internal virtual void OnFrameSettled()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// A copy of a reusable template is handed out again: put back whatever the component changed in itself while
    /// it was in use, so the copy plays as a freshly built one. Runs before the copy is placed and switched on.
    /// </summary>
    protected internal virtual void OnReused()
    {
    }

    protected internal virtual void OnTriggerEntered(Collider other)
    {
    }

    protected internal virtual void OnTriggerExited(Collider other)
    {
    }

    // ---- timed sequences ---------------------------------------------------------------------------------

    /// <summary>Starts a timed sequence. Its first part runs at once, up to the first wait.</summary>
    public void StartSequence(IEnumerator<Wait> routine, string? name = null) =>
        World.Sequences.Start(this, routine, name);

    /// <summary>Stops every running sequence of this component started under <paramref name="name"/>.</summary>
    public void StopSequence(string name) => World.Sequences.StopNamed(this, name);

    public void StopAllSequences() => World.Sequences.StopAll(this);

    // ---- delayed calls ---------------------------------------------------------------------------------

    /// <summary>Calls this component's operation <paramref name="operation"/> after <paramref name="delaySeconds"/> game seconds.</summary>
    public void CallLater(string operation, float delaySeconds) => World.DelayedCalls.Schedule(this, operation, delaySeconds);

    public void CancelCall(string operation) => World.DelayedCalls.Cancel(this, operation);

    public void CancelAllCalls() => World.DelayedCalls.Cancel(this, null);

    public bool IsCallPending(string operation) => World.DelayedCalls.IsPending(this, operation);

    public bool IsAnyCallPending() => World.DelayedCalls.IsPending(this, null);

    // ---- messages and lookups --------------------------------------------------------------------------

    /// <summary>Runs an operation of this component by name. Logs and returns false when it has none.</summary>
    public bool RunOperation(string operation)
    {
        var handler = MessageBinder.Find(GetType(), operation);
        if (handler == null)
        {
            Log.Error($"{GetType().Name} on {Owner.Name} has no operation named {operation}");
            return false;
        }

        handler(this);
        return true;
    }

    public T? Get<T>()
        where T : class => Owner.Get<T>();

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}

/// <summary>
/// The life of a component as one value. New → Created (created hook ran) → Waiting (enabled, queued for its
/// first activation) → Running (first activation ran); being disabled turns Waiting into WaitingDisabled and
/// Running into Paused, being enabled again turns them back. Released is the end: the destroyed hook ran.
/// </summary>
internal enum ComponentLifetime : byte
{
    /// <summary>Attached; no hook has run.</summary>
    New,

    /// <summary>Created, not enabled, never activated (or disabled before its first activation came round).</summary>
    Created,

    /// <summary>Enabled and queued for its first activation.</summary>
    Waiting,

    /// <summary>Disabled while queued: its first activation will be skipped.</summary>
    WaitingDisabled,

    /// <summary>Activated and enabled: gets its frame hooks.</summary>
    Running,

    /// <summary>Activated once, disabled now.</summary>
    Paused,

    /// <summary>Destroyed and released.</summary>
    Released,
}

/// <summary>Which hooks a component type overrides; the frame skips the rest.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    Trigger = 8,
    FrameSettled = 16,
}
