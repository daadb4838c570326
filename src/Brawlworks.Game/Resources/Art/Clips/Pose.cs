using System.Numerics;

namespace Brawlworks.Resources.Art;

/// <summary>
/// One key pose of a figure: the local rotation of each bone as angles in degrees — pitch about x, yaw about y,
/// roll about z — where every bone left out keeps its rest rotation (identity: standing straight, arms hanging).
/// </summary>
/// <remarks>
/// The figure faces +z with y up; its own right hand ("Hand.R") is at −x and its left at +x. With these axes:
/// a negative pitch swings an arm or a thigh forward (−90: pointing straight ahead), a negative pitch on a
/// forearm bends the elbow (hand forward and up), a positive pitch on a shin bends the knee (foot back), a positive pitch on the spine leans the body forward; a positive roll takes
/// the left arm out sideways and a negative roll the right; a positive yaw turns the chest to the figure's left,
/// which brings the right shoulder forward. Unless <see cref="HipsHeight"/> is set the hips are lowered or raised
/// so the lower foot rests on the ground, so bent knees crouch the figure instead of sinking it.
/// </remarks>
public sealed class Pose
{
    // The clip library's own measure of the standard figure (unscaled; the model's scale sizes each look).
    private const float HipJointDrop = 0.06f;
    private const float HipJointSide = 0.088f;
    private const float ThighLength = 0.44f;
    private const float ShinLength = 0.42f;
    private const float AnkleHeight = 0.08f;

    private readonly Dictionary<string, Vector3> angles;

    private Pose(Dictionary<string, Vector3> angles, float? hipsHeight, Vector3 hipsShift, Vector3 travel)
    {
        this.angles = angles;
        HipsHeight = hipsHeight;
        HipsShift = hipsShift;
        Travel = travel;
    }

    /// <summary>Standing straight, every bone at rest.</summary>
    public static Pose Rest { get; } = new(new Dictionary<string, Vector3>(StringComparer.Ordinal), null, Vector3.Zero, Vector3.Zero);

    /// <summary>Hips height above the ground in figure units; null: as low as the legs allow with a foot on the ground.</summary>
    public float? HipsHeight { get; }

    /// <summary>Extra hips offset: x sideways, y up (added to the height), z forward.</summary>
    public Vector3 HipsShift { get; }

    /// <summary>How far the whole model has travelled at this key (model axes, forward +z), for root motion.</summary>
    public Vector3 Travel { get; }

    public IReadOnlyDictionary<string, Vector3> Angles => angles;

    /// <summary>This pose with one bone set (degrees).</summary>
    public Pose With(string bone, float pitch, float yaw = 0f, float roll = 0f)
    {
        var copy = new Dictionary<string, Vector3>(angles, StringComparer.Ordinal) { [bone] = new Vector3(pitch, yaw, roll) };
        return new Pose(copy, HipsHeight, HipsShift, Travel);
    }

    /// <summary>This pose with the bones of <paramref name="other"/> laid over it.</summary>
    public Pose Over(Pose other)
    {
        var copy = new Dictionary<string, Vector3>(angles, StringComparer.Ordinal);
        foreach (var (bone, a) in other.angles)
        {
            copy[bone] = a;
        }

        return new Pose(copy, other.HipsHeight ?? HipsHeight, HipsShift + other.HipsShift, Travel + other.Travel);
    }

    /// <summary>Hips at a fixed height (lying, flying), not placed by the feet.</summary>
    public Pose AtHeight(float hipsHeight) => new(angles, hipsHeight, HipsShift, Travel);

    public Pose Shift(float sideways, float up, float forward) => new(angles, HipsHeight, HipsShift + new Vector3(sideways, up, forward), Travel);

    /// <summary>The model has travelled this far forward (and up) at this key.</summary>
    public Pose Travelled(float forward, float up = 0f) => new(angles, HipsHeight, HipsShift, new Vector3(0f, up, forward));

    public Vector3 AnglesOf(string bone) => angles.GetValueOrDefault(bone);

    /// <summary>Local rotation of a bone in this pose.</summary>
    public Quaternion Rotation(string bone) => ToRotation(AnglesOf(bone));

    public static Quaternion ToRotation(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * (float.Pi / 180f), degrees.X * (float.Pi / 180f), degrees.Z * (float.Pi / 180f));

    /// <summary>Local position of the hips in this pose, with the rest height <paramref name="restHeight"/>.</summary>
    public Vector3 HipsPosition(float restHeight)
    {
        var height = HipsHeight ?? (GroundedHeight() * restHeight);
        return new Vector3(HipsShift.X, height + HipsShift.Y, HipsShift.Z);
    }

    /// <summary>How high the hips must be for the lower sole to touch the ground (1 for the rest pose).</summary>
    public float GroundedHeight()
    {
        var hips = Rotation(FigureBones.Hips);
        var lowest = float.Min(
            LowestSole(hips, HipJointSide, FigureBones.UpperLegL, FigureBones.LowerLegL, FigureBones.FootL),
            LowestSole(hips, -HipJointSide, FigureBones.UpperLegR, FigureBones.LowerLegR, FigureBones.FootR));
        return -lowest;
    }

    private float LowestSole(Quaternion hips, float side, string upper, string lower, string foot)
    {
        var hipJoint = Vector3.Transform(new Vector3(side, -HipJointDrop, 0f), hips);
        var thigh = hips * Rotation(upper);
        var knee = hipJoint + Vector3.Transform(new Vector3(0f, -ThighLength, 0f), thigh);
        var shin = thigh * Rotation(lower);
        var ankle = knee + Vector3.Transform(new Vector3(0f, -ShinLength, 0f), shin);
        var sole = shin * Rotation(foot);
        var heel = ankle + Vector3.Transform(new Vector3(0f, -AnkleHeight, -0.04f), sole);
        var toe = ankle + Vector3.Transform(new Vector3(0f, -AnkleHeight, 0.16f), sole);
        // A kneeling pose rests on the knee (its cap sticks out a little in front of the joint).
        return float.Min(knee.Y - 0.06f, float.Min(heel.Y, toe.Y));
    }
}
