using System.Numerics;

namespace Brawlworks.Engine.Animation;

/// <summary>
/// A local rotation over time: four component curves through quaternion keys, smooth through every key and
/// renormalised when read. Neighbouring keys are kept on the same side of the quaternion sphere so the shorter
/// way round is taken.
/// </summary>
public sealed class RotationCurve
{
    private readonly Curve x;
    private readonly Curve y;
    private readonly Curve z;
    private readonly Curve w;

    public RotationCurve(ReadOnlySpan<(float Time, Quaternion Rotation)> keys, bool loop = false)
    {
        if (keys.Length == 0)
        {
            keys = new[] { (0f, Quaternion.Identity) };
        }

        var aligned = new (float Time, Quaternion Rotation)[keys.Length];
        var previous = Quaternion.Identity;
        for (var i = 0; i < keys.Length; i++)
        {
            var q = Quaternion.Normalize(keys[i].Rotation);
            if (Quaternion.Dot(q, previous) < 0f)
            {
                q = -q;
            }

            aligned[i] = (keys[i].Time, q);
            previous = q;
        }

        // A cycle whose last key came out on the other side of the sphere than its first: bring it back so the
        // wrap joins (the rotation is the same either way).
        if (loop && aligned.Length > 1 && Quaternion.Dot(aligned[0].Rotation, aligned[^1].Rotation) < 0f)
        {
            aligned[^1].Rotation = -aligned[^1].Rotation;
        }

        Span<(float, float)> points = new (float, float)[aligned.Length];
        x = Component(aligned, points, static q => q.X, loop);
        y = Component(aligned, points, static q => q.Y, loop);
        z = Component(aligned, points, static q => q.Z, loop);
        w = Component(aligned, points, static q => q.W, loop);
        StartTime = aligned[0].Time;
        EndTime = aligned[^1].Time;
    }

    public float StartTime { get; }

    public float EndTime { get; }

    /// <summary>One rotation at every time.</summary>
    public static RotationCurve Constant(Quaternion rotation) => new([(0f, rotation)]);

    public Quaternion Evaluate(float time)
    {
        var q = new Quaternion(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time), w.Evaluate(time));
        var lengthSquared = q.LengthSquared();
        return lengthSquared < 1e-12f ? Quaternion.Identity : q * (1f / float.Sqrt(lengthSquared));
    }

    private static Curve Component((float Time, Quaternion Rotation)[] keys, Span<(float, float)> points, Func<Quaternion, float> pick, bool loop)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            points[i] = (keys[i].Time, pick(keys[i].Rotation));
        }

        return Curve.Smooth(points, loop);
    }
}

/// <summary>A local position over time: three smooth component curves through vector keys.</summary>
public sealed class PositionCurve
{
    private readonly Curve x;
    private readonly Curve y;
    private readonly Curve z;

    public PositionCurve(ReadOnlySpan<(float Time, Vector3 Position)> keys, bool loop = false)
    {
        if (keys.Length == 0)
        {
            keys = new[] { (0f, Vector3.Zero) };
        }

        Span<(float, float)> points = new (float, float)[keys.Length];
        x = Component(keys, points, static p => p.X, loop);
        y = Component(keys, points, static p => p.Y, loop);
        z = Component(keys, points, static p => p.Z, loop);
        StartTime = keys[0].Time;
        EndTime = keys[^1].Time;
    }

    /// <summary>Built from three curves made by hand (tangents as given).</summary>
    public PositionCurve(Curve x, Curve y, Curve z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        StartTime = float.Min(x.StartTime, float.Min(y.StartTime, z.StartTime));
        EndTime = float.Max(x.EndTime, float.Max(y.EndTime, z.EndTime));
    }

    public float StartTime { get; }

    public float EndTime { get; }

    /// <summary>A straight, even travel from <paramref name="start"/> at t0 to <paramref name="end"/> at t1.</summary>
    public static PositionCurve Linear(float t0, Vector3 start, float t1, Vector3 end) =>
        new(Curve.Linear(t0, start.X, t1, end.X), Curve.Linear(t0, start.Y, t1, end.Y), Curve.Linear(t0, start.Z, t1, end.Z));

    public Vector3 Evaluate(float time) => new(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));

    private static Curve Component(ReadOnlySpan<(float Time, Vector3 Position)> keys, Span<(float, float)> points, Func<Vector3, float> pick, bool loop)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            points[i] = (keys[i].Time, pick(keys[i].Position));
        }

        return Curve.Smooth(points, loop);
    }
}

/// <summary>What an animation event hands to the operation it calls.</summary>
public enum AnimationEventArgument
{
    None,
    Text,
    Number,
}

/// <summary>At <see cref="Time"/> seconds into its clip, call <see cref="Operation"/> on the components of the animator's object.</summary>
public sealed record AnimationEvent(float Time, string Operation, AnimationEventArgument Argument = AnimationEventArgument.None, string? Text = null, float Number = 0f);

/// <summary>The curves of one bone of a clip; the bone is found by name under the animator's object.</summary>
public sealed class BoneTrack
{
    internal BoneTrack(string path) => Path = path;

    /// <summary>The bone's object name, or a path of names separated by '/' from the animator's object.</summary>
    public string Path { get; }

    public RotationCurve? Rotation { get; set; }

    public PositionCurve? Position { get; set; }
}

/// <summary>
/// One animation: a length, whether it repeats, the local rotation and position curves of the bones it moves, the
/// travel of the whole model (root motion, in the model's own axes, from the clip's start) and the events it fires.
/// Clips hold no playing state and can be shared by any number of animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip's length is a number of seconds, 0 or more");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over when it reaches its end; any other holds its last frame.</summary>
    public bool Loop { get; }

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Where the model has travelled at each time of the clip, in its own axes (forward +z). Null: in place.</summary>
    public PositionCurve? RootMotion { get; set; }

    /// <summary>Raised when a track is added, so controllers that use the clip bind the new bone.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Tracks added to any clip so far: while it stands still, controllers know none of their clips changed without
    /// looking at each. It only ever grows, so it needs no reset between worlds.
    /// </summary>
    internal static int TracksAddedAnywhere => tracksAddedAnywhere;

    private static int tracksAddedAnywhere;

    /// <summary>The track of a bone, made when first asked for.</summary>
    public BoneTrack Track(string bonePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(bonePath);
        foreach (var t in tracks)
        {
            if (t.Path == bonePath)
            {
                return t;
            }
        }

        var track = new BoneTrack(bonePath);
        tracks.Add(track);
        Version++;
        Interlocked.Increment(ref tracksAddedAnywhere);
        return track;
    }

    public AnimationClip SetRotation(string bonePath, RotationCurve curve)
    {
        Track(bonePath).Rotation = curve;
        return this;
    }

    public AnimationClip SetPosition(string bonePath, PositionCurve curve)
    {
        Track(bonePath).Position = curve;
        return this;
    }

    /// <summary>Calls <paramref name="operation"/> (no argument) when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string operation) => Add(new AnimationEvent(time, operation));

    /// <summary>Calls <paramref name="operation"/> with a text (a sound or resource name).</summary>
    public AnimationClip AddEvent(float time, string operation, string text) =>
        Add(new AnimationEvent(time, operation, AnimationEventArgument.Text, text));

    /// <summary>Calls <paramref name="operation"/> with a number (an intensity or a speed).</summary>
    public AnimationClip AddEvent(float time, string operation, float number) =>
        Add(new AnimationEvent(time, operation, AnimationEventArgument.Number, null, number));

    /// <summary>The first event calling <paramref name="operation"/>, or null.</summary>
    public AnimationEvent? FindEvent(string operation)
    {
        foreach (var e in events)
        {
            if (e.Operation == operation)
            {
                return e;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    private AnimationClip Add(AnimationEvent e)
    {
        ArgumentException.ThrowIfNullOrEmpty(e.Operation);
        if (!float.IsFinite(e.Time) || e.Time < 0f || e.Time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"event {e.Operation} lies outside clip {Name} (0..{Length} s)");
        }

        var at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time)
        {
            at--;
        }

        events.Insert(at, e);
        return this;
    }
}
