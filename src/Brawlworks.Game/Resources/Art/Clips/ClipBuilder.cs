/*
 * Gathers key poses and events through chained calls, and Build turns them into one animation
 * clip. Build sorts the keys, fills in both ends of the timeline, then samples the poses into a
 * rotation curve per bone, a hips position curve and, if a pose travels, root motion. Events wait
 * as delegates because the clip they act on exists only once Build has created it.
 */
using System.Numerics;
using Brawlworks.Engine.Animation;

namespace Brawlworks.Resources.Art;

/// <summary>Makes an <see cref="AnimationClip"/> from timed key poses and events: every bone of the figure gets a curve.</summary>
internal sealed class ClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly bool loop;
    private readonly List<(float Time, Pose Pose)> keys = [];
    private readonly List<Action<AnimationClip>> events = [];

    public ClipBuilder(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public ClipBuilder Key(float time, Pose pose)
    {
        keys.Add((time, pose));
        return this;
    }

    public ClipBuilder Event(float time, string operation)
    {
        events.Add(c => c.AddEvent(time, operation));
        return this;
    }

    public ClipBuilder Event(float time, string operation, float number)
    {
        events.Add(c => c.AddEvent(time, operation, number));
        return this;
    }

    public ClipBuilder Event(float time, string operation, string text)
    {
        events.Add(c => c.AddEvent(time, operation, text));
        return this;
    }

    public AnimationClip Build(float hipsRestHeight)
    {
        // Keys may be added in any order; the sort is stable, so keys at equal times keep their
        // call order.
        var sorted = keys.OrderBy(static k => k.Time).ToList();
        if (sorted.Count == 0)
        {
            sorted.Add((0f, Pose.Rest));
        }

        if (sorted[0].Time > 0f)
        {
            sorted.Insert(0, (0f, sorted[0].Pose));
        }

        // A cycle ends where it began; a one-shot holds its last pose to its end.
        if (sorted[^1].Time < length)
        {
            // With length 1.6 and keys at 0 and 0.8, a loop gets its first pose again at 1.6.
            sorted.Add((length, loop ? sorted[0].Pose : sorted[^1].Pose));
        }

        var clip = new AnimationClip(name, length, loop);
        // One array is refilled for each bone, so a curve that kept a reference to it would end up
        // with the last bone's rotations.
        var rotations = new (float, Quaternion)[sorted.Count];
        foreach (var (bone, _) in FigureBones.Hierarchy)
        {
            for (var i = 0; i < sorted.Count; i++)
            {
                rotations[i] = (sorted[i].Time, sorted[i].Pose.Rotation(bone));
            }

            clip.SetRotation(bone, new RotationCurve(rotations, loop));
        }

        var hips = new (float, Vector3)[sorted.Count];
        for (var i = 0; i < sorted.Count; i++)
        {
            hips[i] = (sorted[i].Time, sorted[i].Pose.HipsPosition(hipsRestHeight));
        }

        clip.SetPosition(FigureBones.Hips, new PositionCurve(hips, loop));

        if (sorted.Any(static k => k.Pose.Travel != Vector3.Zero))
        {
            // Travel only accumulates: a hold keeps the distance reached, never steps back.
            var travel = new (float, Vector3)[sorted.Count];
            var reached = Vector3.Zero;
            for (var i = 0; i < sorted.Count; i++)
            {
                // A non-zero Travel replaces the distance rather than adding to it, and zero means
                // no change: 0, 0.08, 0.4, 0 gives 0, 0.08, 0.4, 0.4.
                if (sorted[i].Pose.Travel != Vector3.Zero)
                {
                    reached = sorted[i].Pose.Travel;
                }

                travel[i] = (sorted[i].Time, reached);
            }

            clip.RootMotion = new PositionCurve(travel);
        }

        foreach (var add in events)
        {
            add(clip);
        }

        return clip;
    }
}
