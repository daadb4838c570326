namespace Brawlworks.Resources.Art;

/// <summary>
/// Names of the figure's bones (child scene objects under the model object) and who hangs from whom. The figure
/// faces +z, its own right side is −x (".R" bones), its left +x (".L"). With every local rotation at identity the
/// figure stands straight, arms hanging down along −y.
/// </summary>
public static class FigureBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string ForearmL = "Forearm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string ForearmR = "Forearm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";

    /// <summary>Every bone with its parent bone (null: the model object), parents before children.</summary>
    public static IReadOnlyList<(string Bone, string? Parent)> Hierarchy { get; } =
    [
        (Hips, null),
        (Spine, Hips),
        (Chest, Spine),
        (Neck, Chest),
        (Head, Neck),
        (UpperArmL, Chest),
        (ForearmL, UpperArmL),
        (HandL, ForearmL),
        (UpperArmR, Chest),
        (ForearmR, UpperArmR),
        (HandR, ForearmR),
        (UpperLegL, Hips),
        (LowerLegL, UpperLegL),
        (FootL, LowerLegL),
        (UpperLegR, Hips),
        (LowerLegR, UpperLegR),
        (FootR, LowerLegR),
    ];
}
