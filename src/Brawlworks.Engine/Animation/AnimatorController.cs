namespace Brawlworks.Engine.Animation;

/// <summary>The kinds of animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set by name; stays set until a transition that tests it is taken, which clears it.</summary>
    Trigger,
    Bool,
    Float,
}

/// <summary>One parameter of a controller with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);

/// <summary>How a condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,

    /// <summary>A float is above the threshold.</summary>
    Greater,

    /// <summary>A float is below the threshold.</summary>
    Less,
}

/// <summary>One test of a transition.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <summary>Index into the controller's parameters, fixed when the controller is prepared (−1: no such parameter).</summary>
    internal int ParameterIndex { get; set; } = -1;
}

/// <summary>
/// Something attached to an animator state and told when an animator enters or leaves that state. One behaviour
/// object serves every animator that uses the controller, so keep per-unit data on the animator's object.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEntered(Animator animator, AnimatorState state)
    {
    }

    public virtual void OnStateExited(Animator animator, AnimatorState state)
    {
    }
}

/// <summary>A way from one state (or from any state) to another: all its conditions hold and, if it has one, the exit time has come.</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];
    private readonly List<AnimatorState> excluded = [];
    private readonly List<string> cleared = [];

    internal AnimatorTransition(AnimatorState? source, AnimatorState target)
    {
        Source = source;
        Target = target;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Target { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Triggers this transition clears when taken, besides those its conditions test.</summary>
    public IReadOnlyList<string> ClearedTriggers => cleared;

    /// <summary>Indices of <see cref="ClearedTriggers"/>, fixed when the controller is prepared.</summary>
    internal int[] ClearedIndices { get; set; } = [];

    /// <summary>For a transition from any state: states it is never taken from.</summary>
    public IReadOnlyList<AnimatorState> ExcludedSources => excluded;

    /// <summary>When set, the transition waits until the source state has played this share of its clip (1 = its end; above 1 for a loop: more passes).</summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds over which the pose blends from the old state into the new one (0: at once).</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>Where the target state starts, as a share of its clip.</summary>
    public float Offset { get; set; }

    /// <summary>For a transition from any state: may it restart the state the animator is already in?</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        Target.Controller.Invalidate();
        return this;
    }

    /// <summary>A trigger is set (the transition clears it), or a bool is true.</summary>
    public AnimatorTransition WhenSet(string triggerOrBool) => When(triggerOrBool, ConditionMode.If);

    public AnimatorTransition WhenTrue(string boolName) => When(boolName, ConditionMode.If);

    public AnimatorTransition WhenFalse(string boolName) => When(boolName, ConditionMode.IfNot);

    public AnimatorTransition WhenAbove(string floatName, float threshold) => When(floatName, ConditionMode.Greater, threshold);

    public AnimatorTransition WhenBelow(string floatName, float threshold) => When(floatName, ConditionMode.Less, threshold);

    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = float.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedOffset)
    {
        Offset = Math.Clamp(normalizedOffset, 0f, 1f);
        return this;
    }

    /// <summary>Also clears these triggers when taken (a knock-down drops a blow asked for in the same frame).</summary>
    public AnimatorTransition Clearing(IEnumerable<string> triggers)
    {
        ArgumentNullException.ThrowIfNull(triggers);
        cleared.AddRange(triggers);
        Target.Controller.Invalidate();
        return this;
    }

    /// <summary>For a transition from any state: not taken while the animator is in one of <paramref name="states"/>.</summary>
    public AnimatorTransition Excluding(params AnimatorState[] states)
    {
        ArgumentNullException.ThrowIfNull(states);
        excluded.AddRange(states);
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "any state"} -> {Target.Name}";
}

/// <summary>A state of a controller: the clip it plays, how fast, whether it repeats, its ways out and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<StateBehaviour> behaviours = [];
    private AnimationClip? clip;
    private bool? loop;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, bool? loop)
    {
        Controller = controller;
        Name = name;
        this.clip = clip;
        Speed = speed;
        this.loop = loop;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            Controller.Invalidate();
        }
    }

    /// <summary>Play speed (1 = as made; 0 or more).</summary>
    public float Speed { get; set; }

    /// <summary>Whether the clip repeats in this state; unless set here, the clip's own flag.</summary>
    public bool Loop
    {
        get => loop ?? clip?.Loop ?? false;
        set => loop = value;
    }

    /// <summary>Seconds of one pass of the clip (0 without a clip).</summary>
    public float Length => clip?.Length ?? 0f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<StateBehaviour> Behaviours => behaviours;

    /// <summary>For each track of the clip, the controller's bone index (prepared with the controller).</summary>
    internal int[] TrackBones { get; set; } = [];

    public AnimatorTransition AddTransition(AnimatorState target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Controller != Controller)
        {
            throw new ArgumentException($"state {target.Name} belongs to another controller", nameof(target));
        }

        var t = new AnimatorTransition(this, target);
        transitions.Add(t);
        Controller.Invalidate();
        return t;
    }

    public T AddBehaviour<T>(T behaviour)
        where T : StateBehaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return behaviour;
    }

    public override string ToString() => Name;
}

/// <summary>
/// An animator's state machine as data: parameters, states, transitions from states and from any state, and the
/// state it starts in. One controller can drive many animators; each animator keeps its own parameter values
/// and playing state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    private readonly List<string> bonePaths = [];
    private readonly List<string> problems = [];
    private bool prepared;
    private int editsSeen;
    private int clipVersions;

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Changes whenever states, clips or transitions change; animators rebind when it moves.</summary>
    internal int Version { get; private set; }

    /// <summary>Every bone any state's clip moves, by path; an animator finds each once.</summary>
    internal IReadOnlyList<string> BonePaths
    {
        get
        {
            Prepare();
            return bonePaths;
        }
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"controller {Name} already has a parameter {name}", nameof(name));
        }

        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Invalidate();
        return this;
    }

    /// <summary>Index of a parameter, or −1.</summary>
    public int ParameterIndexOf(string name) => parameterIndex.GetValueOrDefault(name, -1);

    public bool HasParameter(string name, AnimatorParameterType type)
    {
        var i = ParameterIndexOf(name);
        return i >= 0 && parameters[i].Type == type;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (stateByName.ContainsKey(name))
        {
            throw new ArgumentException($"controller {Name} already has a state {name}", nameof(name));
        }

        var state = new AnimatorState(this, name, clip, float.Max(0f, speed), loop);
        states.Add(state);
        stateByName[name] = state;
        DefaultState ??= state;
        Invalidate();
        return state;
    }

    public AnimatorState? FindState(string name) => stateByName.GetValueOrDefault(name);

    /// <summary>A transition taken from whatever state the animator is in (tested before the state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Controller != this)
        {
            throw new ArgumentException($"state {target.Name} belongs to another controller", nameof(target));
        }

        var t = new AnimatorTransition(null, target);
        anyStateTransitions.Add(t);
        Invalidate();
        return t;
    }

    /// <summary>
    /// What is wrong with the set-up (a condition on a missing parameter, a condition whose test does not fit its
    /// parameter's type); empty when all is well.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        Prepare();
        return problems;
    }

    internal void Invalidate()
    {
        prepared = false;
        Version++;
    }

    /// <summary>Resolves names to indices once: condition parameters, clip bones.</summary>
    internal void Prepare()
    {
        // No clip anywhere gained a track since the last look: nothing to do (animators call this every frame).
        var edits = AnimationClip.TracksAddedAnywhere;
        if (prepared && edits == editsSeen)
        {
            return;
        }

        editsSeen = edits;
        var versions = 0;
        foreach (var s in states)
        {
            versions += s.Clip?.Version ?? 0;
        }

        if (prepared && versions == clipVersions)
        {
            return;
        }

        if (prepared)
        {
            Version++;
        }

        prepared = true;
        clipVersions = versions;
        problems.Clear();
        bonePaths.Clear();
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in states)
        {
            var tracks = s.Clip?.Tracks;
            var map = new int[tracks?.Count ?? 0];
            for (var i = 0; i < map.Length; i++)
            {
                var path = tracks![i].Path;
                if (!boneIndex.TryGetValue(path, out var b))
                {
                    b = bonePaths.Count;
                    boneIndex[path] = b;
                    bonePaths.Add(path);
                }

                map[i] = b;
            }

            s.TrackBones = map;
            foreach (var t in s.Transitions)
            {
                Resolve(t);
            }
        }

        foreach (var t in anyStateTransitions)
        {
            Resolve(t);
        }
    }

    private void Resolve(AnimatorTransition t)
    {
        var clearedIndices = new List<int>();
        foreach (var name in t.ClearedTriggers)
        {
            var i = ParameterIndexOf(name);
            if (i < 0 || parameters[i].Type != AnimatorParameterType.Trigger)
            {
                problems.Add($"{Name}: transition {t} clears {name}, which is not a trigger");
                continue;
            }

            clearedIndices.Add(i);
        }

        t.ClearedIndices = [.. clearedIndices];

        foreach (var c in t.Conditions)
        {
            c.ParameterIndex = ParameterIndexOf(c.Parameter);
            if (c.ParameterIndex < 0)
            {
                problems.Add($"{Name}: transition {t} tests the missing parameter {c.Parameter}");
                continue;
            }

            var type = parameters[c.ParameterIndex].Type;
            var fits = c.Mode switch
            {
                ConditionMode.If => type != AnimatorParameterType.Float,
                ConditionMode.IfNot => type == AnimatorParameterType.Bool,
                _ => type == AnimatorParameterType.Float,
            };
            if (!fits)
            {
                problems.Add($"{Name}: transition {t} tests {type} parameter {c.Parameter} with {c.Mode}");
            }
        }
    }
}
