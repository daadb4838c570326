using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on the skeleton under its object: named trigger, bool and float parameters
/// pick the state, the state's clip poses the bones (child objects found by name once), the clip's events call
/// operations on the components of this object, and with <see cref="UsesRootMotion"/> the clip's travel moves
/// this object's local position. The animation system advances every animator once a frame, after the timed
/// sequences and before the after-frame hooks, so a unit can take the travel over in its after-frame hook.
/// </summary>
/// <remarks>
/// A transition leaves its state at once: the old state's behaviours are told it was left, the new state's
/// that it was entered, and the pose then blends from what was shown into the new clip over the transition's
/// duration; at most one transition is taken a frame. When the animator is switched off it forgets its state,
/// and when switched on again it drops pending triggers and starts over in the default state; bool and float
/// values are kept.
/// </remarks>
public sealed class Animator : Component
{
    // A frame can span several passes of a short loop; events fire once per pass up to this many passes.
    private const int MaxPassesPerFrame = 64;

    private AnimatorController? controller;
    private float[] values = [];
    private int boundVersion = -1;
    private Transform?[] bones = [];
    private bool[] movesRotation = [];
    private bool[] movesPosition = [];
    private Quaternion[] restRotation = [];
    private Vector3[] restPosition = [];
    private Quaternion[] fromRotation = [];
    private Vector3[] fromPosition = [];
    private Quaternion[] poseRotation = [];
    private Vector3[] posePosition = [];
    private HashSet<string>? reported;

    private AnimatorState? current;
    private float stateTime;
    private float clipTime;
    private bool startInclusive;
    private bool fading;
    private float fadeElapsed;
    private float fadeDuration;
    private int stateSerial;

    // Counts changes of the parameter values.
    private int valuesVersion;

    // What the transition tests saw when they last all failed without any waiting on the clock (state null: none).
    private AnimatorState? quietState;
    private int quietSerial;
    private int quietValues;
    private int quietAny;
    private int quietOwn;
    private int quietController;

    /// <summary>The state machine; setting it starts over in its default state with its default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            boundVersion = -1;
            current = null;
            fading = false;
            values = new float[value?.Parameters.Count ?? 0];
            valuesVersion++;
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = value!.Parameters[i].DefaultValue;
            }
        }
    }

    /// <summary>When on, the clip's travel moves this object's local position (in its parent's axes).</summary>
    public bool UsesRootMotion { get; set; }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with real time instead of game time (menus that play while the game is paused).</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Whether a clip event that finds no operation on this object is logged.</summary>
    public bool RequireEventReceivers { get; set; } = true;

    /// <summary>The clip's travel during the last advance, in the parent's axes and scaled as the model is.</summary>
    public Vector3 RootMotionDelta { get; private set; }

    public AnimatorState? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds spent in the current state, at its speed (grows past the clip's length).</summary>
    public float StateTime => stateTime;

    /// <summary>Passes of the current clip played so far (1 = once through); 1 for a state without a clip.</summary>
    public float NormalizedTime => current == null || current.Length <= 0f ? 1f : stateTime / current.Length;

    /// <summary>The pose is still blending from the previous state.</summary>
    public bool IsBlending => fading;

    public bool IsInState(string stateName) => current != null && current.Name == stateName;

    // ---- parameters ------------------------------------------------------------------------------------

    public bool HasParameter(string name) => controller != null && controller.ParameterIndexOf(name) >= 0;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void FireTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            Write(i, 1f);
        }
    }

    public void ClearTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            Write(i, 0f);
        }
    }

    /// <summary>True while the trigger waits for a transition.</summary>
    public bool IsTriggerRaised(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && values[i] != 0f;
    }

    public void WriteBool(string name, bool value)
    {
        var i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            Write(i, value ? 1f : 0f);
        }
    }

    public bool ReadBool(string name)
    {
        var i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && values[i] != 0f;
    }

    public void WriteFloat(string name, float value)
    {
        var i = Find(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            Write(i, float.IsFinite(value) ? value : 0f);
        }
    }

    public float ReadFloat(string name)
    {
        var i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? values[i] : 0f;
    }

    // ---- direct control --------------------------------------------------------------------------------

    /// <summary>Switches to a state at once (no blend), at a share of its clip. False (logged) when there is no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f) => Switch(stateName, normalizedTime, 0f);

    /// <summary>Switches to a state, blending the pose over <paramref name="seconds"/>.</summary>
    public bool BlendTo(string stateName, float seconds, float normalizedTime = 0f) => Switch(stateName, normalizedTime, seconds);

    /// <summary>Finds the bones again (after the skeleton under this object was rebuilt).</summary>
    public void RefindBones() => boundVersion = -1;

    /// <summary>Poses the skeleton for the current state and time now, without advancing or firing events.</summary>
    public void Evaluate()
    {
        if (controller == null)
        {
            return;
        }

        EnsureBound();
        current ??= controller.DefaultState;
        ApplyPose();
    }

    // ---- the frame -------------------------------------------------------------------------------------

    protected internal override void OnDisabled()
    {
        current = null;
        fading = false;
        RootMotionDelta = Vector3.Zero;
    }

    protected internal override void OnEnabled()
    {
        // Triggers left from before the animator was switched off (or set while it was off) are dropped.
        if (controller == null)
        {
            return;
        }

        for (var i = 0; i < values.Length; i++)
        {
            if (controller.Parameters[i].Type == AnimatorParameterType.Trigger)
            {
                Write(i, 0f);
            }
        }
    }

    /// <summary>One frame: enter the default state if needed, take a transition, move time on, fire events, pose, travel.</summary>
    internal void Advance(float deltaSeconds)
    {
        RootMotionDelta = Vector3.Zero;
        if (controller == null)
        {
            return;
        }

        EnsureBound();
        if (current == null)
        {
            var start = controller.DefaultState;
            if (start == null)
            {
                return;
            }

            Enter(start, 0f);
            Notify(start, entered: true);
            if (current == null)
            {
                return;
            }
        }

        // Triggers set during this frame take effect before time moves on; at most one transition a frame.
        var took = TryTransition();

        var dt = float.Max(0f, deltaSeconds * Speed);
        var serial = stateSerial;
        var state = current!;
        var travel = Step(state, dt * state.Speed);
        if (!IsActiveAndEnabled || controller == null || current == null)
        {
            return;
        }

        if (!took && serial == stateSerial)
        {
            TryTransition();
        }

        if (fading)
        {
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration)
            {
                fading = false;
            }
        }

        ApplyPose();

        if (travel != Vector3.Zero)
        {
            var t = Transform;
            var moved = Vector3.Transform(travel * t.LocalScale, t.LocalRotation);
            RootMotionDelta = moved;
            if (UsesRootMotion)
            {
                t.LocalPosition += moved;
            }
        }
    }

    /// <summary>Moves the state's time on by <paramref name="d"/>, firing the events passed, and returns the clip's travel (model axes).</summary>
    private Vector3 Step(AnimatorState state, float d)
    {
        var clip = state.Clip;
        stateTime += d;
        if (clip == null)
        {
            startInclusive = false;
            return Vector3.Zero;
        }

        var length = clip.Length;
        var root = clip.RootMotion;
        var travel = Vector3.Zero;
        var loop = state.Loop && length > 0f;
        var serial = stateSerial;
        var t = clipTime;
        var inclusive = startInclusive;
        startInclusive = false;
        var remaining = d;
        for (var pass = 0; ; pass++)
        {
            var end = t + remaining;
            if (!loop || end < length)
            {
                end = float.Min(end, length);
                if (root != null)
                {
                    travel += root.Evaluate(end) - root.Evaluate(t);
                }

                clipTime = end;
                Fire(clip, t, end, inclusive, serial);
                return travel;
            }

            // Through the end of this pass and round to the start of the next.
            if (root != null)
            {
                travel += root.Evaluate(length) - root.Evaluate(t);
            }

            clipTime = 0f;
            if (!Fire(clip, t, length, inclusive, serial))
            {
                return travel;
            }

            remaining = end - length;
            t = 0f;
            inclusive = true;
            if (pass + 1 >= MaxPassesPerFrame)
            {
                clipTime = remaining % length;
                return travel;
            }
        }
    }

    /// <summary>Fires the clip's events in (from, to] (or [from, to]); false when an event changed the state or switched the animator off.</summary>
    private bool Fire(AnimationClip clip, float from, float to, bool inclusive, int serial)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to)
            {
                break;
            }

            if (e.Time < from || (e.Time == from && !inclusive))
            {
                continue;
            }

            try
            {
                var receiver = RequireEventReceivers ? MessageReceiver.Required : MessageReceiver.Optional;
                switch (e.Argument)
                {
                    case AnimationEventArgument.Text:
                        Owner.Deliver(e.Operation, e.Text ?? string.Empty, receiver);
                        break;
                    case AnimationEventArgument.Number:
                        Owner.Deliver(e.Operation, e.Number, receiver);
                        break;
                    default:
                        Owner.Deliver(e.Operation, receiver);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"Animation event {e.Operation} of {clip.Name} on {Owner.Name} failed: {ex.GetType().Name}: {ex.Message}");
            }

            if (serial != stateSerial || !IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    private bool TryTransition()
    {
        var any = controller!.AnyStateTransitions;
        var own = current!.Transitions;

        // Nothing a test reads has changed since they all failed (no value, no state, and none waits on the clock).
        if (quietState == current && quietSerial == stateSerial && quietValues == valuesVersion && quietAny == any.Count && quietOwn == own.Count
            && quietController == controller.Version)
        {
            return false;
        }

        var timed = false;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.Target != current || t.CanTransitionToSelf) && !IsExcluded(t))
            {
                timed |= t.ExitTime != null;
                if (Passes(t))
                {
                    Take(t);
                    return true;
                }
            }
        }

        for (var i = 0; i < own.Count; i++)
        {
            timed |= own[i].ExitTime != null;
            if (Passes(own[i]))
            {
                Take(own[i]);
                return true;
            }
        }

        quietState = timed ? null : current;
        quietSerial = stateSerial;
        quietValues = valuesVersion;
        quietAny = any.Count;
        quietOwn = own.Count;
        quietController = controller.Version;
        return false;
    }

    /// <summary>Sets a parameter value, counting real changes (the transition tests are skipped while none come).</summary>
    private void Write(int index, float value)
    {
        if (values[index] != value)
        {
            values[index] = value;
            valuesVersion++;
        }
    }

    private bool IsExcluded(AnimatorTransition t)
    {
        var excluded = t.ExcludedSources;
        for (var i = 0; i < excluded.Count; i++)
        {
            if (excluded[i] == current)
            {
                return true;
            }
        }

        return false;
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit)
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.ParameterIndex < 0)
            {
                return false;
            }

            var v = values[c.ParameterIndex];
            var ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (controller!.Parameters[c.ParameterIndex].Type == AnimatorParameterType.Trigger)
            {
                Write(c.ParameterIndex, 0f);
            }
        }

        var cleared = t.ClearedIndices;
        for (var i = 0; i < cleared.Length; i++)
        {
            Write(cleared[i], 0f);
        }

        BeginFade(t.Duration);
        var old = current;
        Enter(t.Target, t.Offset);
        var serial = stateSerial;
        if (old != null)
        {
            Notify(old, entered: false);
        }

        if (serial == stateSerial)
        {
            Notify(t.Target, entered: true);
        }
    }

    private bool Switch(string stateName, float normalizedTime, float fadeSeconds)
    {
        var target = controller?.FindState(stateName);
        if (target == null)
        {
            Log.Error($"Animator on {Owner.Name} has no state named {stateName}");
            return false;
        }

        EnsureBound();
        BeginFade(fadeSeconds);
        var old = current;
        Enter(target, normalizedTime);
        var serial = stateSerial;
        if (old != null)
        {
            Notify(old, entered: false);
        }

        if (serial == stateSerial)
        {
            Notify(target, entered: true);
        }

        return true;
    }

    /// <summary>Makes <paramref name="state"/> current at a share of its clip; the caller tells the behaviours.</summary>
    private void Enter(AnimatorState state, float normalizedOffset)
    {
        current = state;
        stateSerial++;
        var length = state.Length;
        clipTime = Math.Clamp(normalizedOffset, 0f, 1f) * length;
        stateTime = clipTime;
        startInclusive = true;
    }

    private void Notify(AnimatorState state, bool entered)
    {
        var behaviours = state.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            try
            {
                if (entered)
                {
                    behaviours[i].OnStateEntered(this, state);
                }
                else
                {
                    behaviours[i].OnStateExited(this, state);
                }
            }
            catch (Exception ex)
            {
                Log.Error($"State behaviour {behaviours[i].GetType().Name} of {state.Name} on {Owner.Name} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>Remembers the shown pose so the next state blends in from it.</summary>
    private void BeginFade(float seconds)
    {
        if (seconds <= 0f || current == null)
        {
            fading = false;
            return;
        }

        for (var b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            if (bone != null)
            {
                fromRotation[b] = bone.LocalRotation;
                fromPosition[b] = bone.LocalPosition;
            }
        }

        fading = true;
        fadeElapsed = 0f;
        fadeDuration = seconds;
    }

    private void ApplyPose()
    {
        var state = current;
        if (state == null || bones.Length == 0)
        {
            return;
        }

        Array.Copy(restRotation, poseRotation, bones.Length);
        Array.Copy(restPosition, posePosition, bones.Length);
        var clip = state.Clip;
        if (clip != null)
        {
            var tracks = clip.Tracks;
            var map = state.TrackBones;
            var n = Math.Min(tracks.Count, map.Length);
            for (var i = 0; i < n; i++)
            {
                var track = tracks[i];
                var b = map[i];
                if (track.Rotation != null)
                {
                    poseRotation[b] = track.Rotation.Evaluate(clipTime);
                }

                if (track.Position != null)
                {
                    posePosition[b] = track.Position.Evaluate(clipTime);
                }
            }
        }

        var w = 1f;
        if (fading && fadeDuration > 0f)
        {
            var s = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
            w = s * s * (3f - (2f * s));
        }

        for (var b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            if (bone == null)
            {
                continue;
            }

            if (movesRotation[b])
            {
                bone.LocalRotation = w >= 1f ? poseRotation[b] : Quaternion.Slerp(fromRotation[b], poseRotation[b], w);
            }

            if (movesPosition[b])
            {
                bone.LocalPosition = w >= 1f ? posePosition[b] : Vector3.Lerp(fromPosition[b], posePosition[b], w);
            }
        }
    }

    /// <summary>Finds every bone the controller's clips move, once per controller change; remembers their rest pose.</summary>
    private void EnsureBound()
    {
        var c = controller!;
        c.Prepare();
        if (boundVersion == c.Version)
        {
            return;
        }

        var paths = c.BonePaths;
        boundVersion = c.Version;
        var n = paths.Count;
        bones = new Transform?[n];
        movesRotation = new bool[n];
        movesPosition = new bool[n];
        restRotation = new Quaternion[n];
        restPosition = new Vector3[n];
        fromRotation = new Quaternion[n];
        fromPosition = new Vector3[n];
        poseRotation = new Quaternion[n];
        posePosition = new Vector3[n];
        List<string>? missing = null;
        for (var b = 0; b < n; b++)
        {
            var bone = FindBone(Transform, paths[b]);
            bones[b] = bone;
            if (bone == null)
            {
                (missing ??= []).Add(paths[b]);
                restRotation[b] = Quaternion.Identity;
                continue;
            }

            restRotation[b] = bone.LocalRotation;
            restPosition[b] = bone.LocalPosition;
            fromRotation[b] = restRotation[b];
            fromPosition[b] = restPosition[b];
        }

        foreach (var s in c.States)
        {
            var tracks = s.Clip?.Tracks;
            for (var i = 0; tracks != null && i < tracks.Count && i < s.TrackBones.Length; i++)
            {
                movesRotation[s.TrackBones[i]] |= tracks[i].Rotation != null;
                movesPosition[s.TrackBones[i]] |= tracks[i].Position != null;
            }
        }

        if (missing != null)
        {
            Log.Warning($"Animator on {Owner.Name}: no bone named {string.Join(", ", missing)} under it; those curves are not shown");
        }

        foreach (var problem in c.Validate())
        {
            Report(problem, problem);
        }

        FindEventReceivers(c);
    }

    /// <summary>
    /// Looks up, for every component of this object, each operation the clips' events call, so the lookup (which reads
    /// the component's type) is done as the unit is set up rather than the first time a blow lands mid-fight.
    /// </summary>
    private void FindEventReceivers(AnimatorController c)
    {
        var components = Owner.Components;
        foreach (var s in c.States)
        {
            var events = s.Clip?.Events;
            for (var i = 0; events != null && i < events.Count; i++)
            {
                var e = events[i];
                for (var k = 0; k < components.Count; k++)
                {
                    var type = components[k].GetType();
                    _ = e.Argument switch
                    {
                        AnimationEventArgument.Text => MessageBinder.Find<string>(type, e.Operation) != null,
                        AnimationEventArgument.Number => MessageBinder.Find<float>(type, e.Operation) != null,
                        _ => MessageBinder.Find(type, e.Operation) != null,
                    };
                }
            }
        }
    }

    /// <summary>A bone by name anywhere below <paramref name="root"/>, or by a '/' path of child names.</summary>
    internal static Transform? FindBone(Transform root, string path)
    {
        if (!path.Contains('/', StringComparison.Ordinal))
        {
            return root.FindDescendant(path);
        }

        Transform? t = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t?.FindChild(part);
        }

        return t;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (controller == null)
        {
            Report("\n", $"Animator on {Owner?.Name} has no controller; parameter {name} ignored");
            return -1;
        }

        var i = controller.ParameterIndexOf(name);
        if (i < 0)
        {
            Report(name, $"Animator on {Owner?.Name} ({controller.Name}) has no parameter named {name}");
            return -1;
        }

        if (controller.Parameters[i].Type != type)
        {
            Report(name, $"Animator on {Owner?.Name}: parameter {name} is a {controller.Parameters[i].Type}, not a {type}");
            return -1;
        }

        return i;
    }

    /// <summary>Logs a set-up fault once per animator and key, so a unit that sets a missing parameter every step logs once.</summary>
    private void Report(string key, string message)
    {
        reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (reported.Add(key) && Owner != null)
        {
            Log.Warning(message);
        }
    }
}
