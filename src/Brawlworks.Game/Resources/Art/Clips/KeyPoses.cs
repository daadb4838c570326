namespace Brawlworks.Resources.Art;

/// <summary>The figure's stock poses, from which the clips are keyed (angles as <see cref="Pose"/> describes).</summary>
internal static class KeyPoses
{
    private const string Hips = FigureBones.Hips;
    private const string Spine = FigureBones.Spine;
    private const string Chest = FigureBones.Chest;
    private const string Neck = FigureBones.Neck;
    private const string Head = FigureBones.Head;
    private const string ArmL = FigureBones.UpperArmL;
    private const string ForearmL = FigureBones.ForearmL;
    private const string HandL = FigureBones.HandL;
    private const string ArmR = FigureBones.UpperArmR;
    private const string ForearmR = FigureBones.ForearmR;
    private const string HandR = FigureBones.HandR;
    private const string ThighL = FigureBones.UpperLegL;
    private const string ShinL = FigureBones.LowerLegL;
    private const string FootL = FigureBones.FootL;
    private const string ThighR = FigureBones.UpperLegR;
    private const string ShinR = FigureBones.LowerLegR;
    private const string FootR = FigureBones.FootR;

    /// <summary>Relaxed standing: arms a little away from the body.</summary>
    public static Pose Stand { get; } = Pose.Rest
        .With(ArmL, 0, 0, 6).With(ForearmL, -10)
        .With(ArmR, 0, 0, -6).With(ForearmR, -10);

    /// <summary>Fighting stance: left foot and left shoulder lead, fists up, knees soft.</summary>
    public static Pose Guard { get; } = Pose.Rest
        .With(Spine, 8).With(Chest, 0, -15).With(Neck, -3).With(Head, -5, 10)
        .With(ThighL, -18).With(ShinL, 24).With(FootL, -6)
        .With(ThighR, 14).With(ShinR, 20).With(FootR, -34)
        .With(ArmL, -55, 0, 10).With(ForearmL, -95).With(HandL, -10)
        .With(ArmR, -35, 0, -12).With(ForearmR, -115).With(HandR, -10);

    /// <summary>Guard breathing in: a touch lower and more hunched.</summary>
    public static Pose GuardLow { get; } = Guard
        .With(Spine, 11).With(ThighL, -21).With(ShinL, 30).With(ThighR, 12).With(ShinR, 26).With(FootR, -38)
        .With(ArmL, -52, 0, 11).With(ArmR, -32, 0, -13);

    /// <summary>Both forearms up in front of the face, chin tucked.</summary>
    public static Pose Block { get; } = Guard
        .With(Spine, 12).With(Chest, 0, -5).With(Head, 12)
        .With(ArmL, -80, 0, 16).With(ForearmL, -122)
        .With(ArmR, -76, 0, -16).With(ForearmR, -126)
        .With(ThighL, -20).With(ShinL, 32).With(ThighR, 16).With(ShinR, 28).With(FootR, -42);

    /// <summary>Knees deep, ready to spring (before a jump, after a landing).</summary>
    public static Pose Crouch { get; } = Guard
        .With(Spine, 25).With(Head, -20)
        .With(ThighL, -55).With(ShinL, 85).With(FootL, -30)
        .With(ThighR, -40).With(ShinR, 80).With(FootR, -40)
        .With(ArmL, 25, 0, 10).With(ForearmL, -30)
        .With(ArmR, 30, 0, -10).With(ForearmR, -30);

    /// <summary>In the air, knees pulled up.</summary>
    public static Pose Tuck { get; } = Guard.AtHeight(1.0f)
        .With(Spine, 10)
        .With(ThighL, -65).With(ShinL, 95).With(FootL, 10)
        .With(ThighR, -45).With(ShinR, 100).With(FootR, 10)
        .With(ArmL, -60, 0, 20).With(ForearmL, -70)
        .With(ArmR, -40, 0, -20).With(ForearmR, -80);

    /// <summary>Dropping: legs reaching for the ground, arms out for balance.</summary>
    public static Pose Drop { get; } = Pose.Rest.AtHeight(1.0f)
        .With(Spine, 5).With(Head, 10)
        .With(ThighL, -30).With(ShinL, 40).With(FootL, 15)
        .With(ThighR, -10).With(ShinR, 55).With(FootR, 15)
        .With(ArmL, -30, 0, 50).With(ForearmL, -40)
        .With(ArmR, -20, 0, -55).With(ForearmR, -40);

    /// <summary>Flat on the back, face up, head towards −z (away from whoever knocked the figure down).</summary>
    /// <remarks>
    /// The arms lie out on the floor: a forearm's pitch would bend the hand up towards the sky here, so the elbows
    /// keep only a slight bend and the upper arms tip a little back (down) until the hands rest on the ground.
    /// </remarks>
    public static Pose Lying { get; } = Pose.Rest.AtHeight(0.16f)
        .With(Hips, -90).With(Spine, 4).With(Head, -8, 25)
        .With(ThighL, -12).With(ShinL, 22).With(FootL, 30)
        .With(ThighR, 4).With(ShinR, 6).With(FootR, 40)
        .With(ArmL, 10, 0, 62).With(ForearmL, -10, 0, 12).With(HandL, 0, 0, 8)
        .With(ArmR, 12, 0, -48).With(ForearmR, -12, 0, -14).With(HandR, 0, 0, -8);

    /// <summary>
    /// Dead: rolled off the back onto the left side (head still towards −z), the upper knee drawn forward, the lower
    /// arm flung out past the head along the floor, the upper one draped over the front, the head dropped onto the arm.
    /// From the side it reads as a heap, not as someone about to get up.
    /// </summary>
    /// <remarks>
    /// A roll of ψ about the long axis of a body lying on its back is, in the angles of <see cref="Pose"/>, pitch
    /// ψ − 90, yaw −90, roll 90 on the hips (a negative ψ turns the front towards the figure's left, +x).
    /// </remarks>
    public static Pose Dead { get; } = Pose.Rest.AtHeight(0.23f)
        .With(Hips, -90 - 58, -90, 90).With(Spine, 8).With(Chest, 4, 0, -4).With(Neck, 6, 0, 14).With(Head, 10, 20, 12)
        .With(ThighL, -28, 0, 10).With(ShinL, 38).With(FootL, 25)
        .With(ThighR, -60, 0, 35).With(ShinR, 88).With(FootR, 30)
        .With(ArmL, 0, 0, 178).With(ForearmL, -14).With(HandL, -10)
        .With(ArmR, -50, 0, 55).With(ForearmR, -15).With(HandR, -15);

    /// <summary>Snapped back by a blow to the face.</summary>
    public static Pose HurtBack { get; } = Guard
        .With(Spine, -18).With(Chest, -8, 10).With(Neck, -10).With(Head, -25, 0, 8)
        .With(ArmL, -25, 0, 30).With(ForearmL, -45)
        .With(ArmR, -10, 0, -28).With(ForearmR, -40)
        .With(ThighL, -10).With(ShinL, 30).With(ThighR, 22).With(ShinR, 30).With(FootR, -50);

    /// <summary>Head and shoulders thrown sideways by a blow.</summary>
    public static Pose HurtSide { get; } = Guard
        .With(Spine, 14, 0, -10).With(Chest, 8, 30, -8).With(Neck, 0, 15).With(Head, 10, 30, 22)
        .With(ArmL, -20, 0, 40).With(ForearmL, -60)
        .With(ArmR, -50, 0, -20).With(ForearmR, -90)
        .With(ThighL, -24).With(ShinL, 36).With(ThighR, 10).With(ShinR, 32).With(FootR, -40);

    /// <summary>Flung up and back: arched, limbs trailing.</summary>
    public static Pose Launched { get; } = Pose.Rest.AtHeight(1.0f)
        .With(Hips, -35).With(Spine, -18).With(Head, -22)
        .With(ThighL, -40).With(ShinL, 45).With(ThighR, -25).With(ShinR, 30)
        .With(ArmL, -140, 0, 35).With(ForearmL, -30)
        .With(ArmR, -155, 0, -30).With(ForearmR, -25);

    /// <summary>Coming down backwards, about to hit the floor.</summary>
    public static Pose Falling { get; } = Pose.Rest.AtHeight(0.6f)
        .With(Hips, -68).With(Spine, 10).With(Head, 15)
        .With(ThighL, -45).With(ShinL, 30).With(ThighR, -30).With(ShinR, 25)
        .With(ArmL, -60, 0, 70).With(ForearmL, -30)
        .With(ArmR, -50, 0, -75).With(ForearmR, -30);

    /// <summary>Leaning well forward with fists tight: the body of a running attack.</summary>
    public static Pose Charge { get; } = Guard
        .With(Spine, 22).With(Head, -18)
        .With(ThighL, -40).With(ShinL, 35).With(FootL, 5)
        .With(ThighR, 30).With(ShinR, 45).With(FootR, -50)
        .With(ArmL, -30, 0, 10).With(ForearmL, -100)
        .With(ArmR, 20, 0, -12).With(ForearmR, -100);
}
