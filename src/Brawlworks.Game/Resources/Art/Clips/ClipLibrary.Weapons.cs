namespace Brawlworks.Resources.Art;

/// <summary>
/// The clips of the pipe and the knife: the pipe's slow, heavy swing and the overhead blow that follows it, the
/// knife's quick slash and its throw (the knife leaves the hand at the throw's impact frame).
/// </summary>
public static partial class ClipLibrary
{
    public const string PipeSwing = "PipeSwing";
    public const string PipeSmash = "PipeSmash";
    public const string KnifeSlash = "KnifeSlash";
    public const string KnifeToss = "KnifeToss";

    private static void AddWeapons(Action<ClipBuilder, ClipKind, string?> add)
    {
        var g = KeyPoses.Guard;

        // The pipe is heavy: a long wind-up with the whole body turned away and the weight on the back foot, then a
        // flat swing through at chest height that carries the body round after it.
        add(Blow(PipeSwing, 0.8f, 0.42f,
            wind: g.With(FigureBones.Spine, -8).With(FigureBones.Hips, 0, -18).With(FigureBones.Chest, 0, -48)
                .With(FigureBones.UpperArmR, -140, 0, -55).With(FigureBones.ForearmR, -60)
                .With(FigureBones.UpperArmL, -40, 0, 25).With(FigureBones.ForearmL, -90)
                .With(FigureBones.UpperLegL, -10).With(FigureBones.LowerLegL, 20).With(FigureBones.UpperLegR, 20).With(FigureBones.LowerLegR, 30),
            impact: g.With(FigureBones.Spine, 12).With(FigureBones.Hips, 0, 16).With(FigureBones.Chest, 0, 28)
                .With(FigureBones.UpperArmR, -102, 0, -4).With(FigureBones.ForearmR, -4)
                .With(FigureBones.UpperArmL, -20, 0, 30).With(FigureBones.ForearmL, -70)
                .With(FigureBones.UpperLegL, -40).With(FigureBones.LowerLegL, 42).With(FigureBones.UpperLegR, 22).With(FigureBones.LowerLegR, 8),
            windAt: 0.3f, travel: 0.15f),
            ClipKind.Attack, PipeSwing);

        // The heavy blow: raised high over the right shoulder, the body rising on the back foot, then brought down
        // in front with the body bent after it and the street shaken.
        add(Blow(PipeSmash, 0.85f, 0.46f,
            wind: g.With(FigureBones.Spine, -14).With(FigureBones.Chest, 0, -25).With(FigureBones.Head, -12, 10)
                .With(FigureBones.UpperArmR, -168, 0, -30).With(FigureBones.ForearmR, -50)
                .With(FigureBones.UpperArmL, -60, 0, 30).With(FigureBones.ForearmL, -80)
                .With(FigureBones.UpperLegL, -30).With(FigureBones.LowerLegL, 20).With(FigureBones.UpperLegR, 12).With(FigureBones.LowerLegR, 10),
            impact: g.With(FigureBones.Spine, 28).With(FigureBones.Chest, 0, 20).With(FigureBones.Head, 10)
                .With(FigureBones.UpperArmR, -90, 0, -6).With(FigureBones.ForearmR, -4)
                .With(FigureBones.UpperArmL, -10, 0, 30).With(FigureBones.ForearmL, -60)
                .With(FigureBones.UpperLegL, -52).With(FigureBones.LowerLegL, 55).With(FigureBones.UpperLegR, 28).With(FigureBones.LowerLegR, 10),
            windAt: 0.32f, travel: 0.2f)
            .Event(0.46f, "CamShake", 0.2f),
            ClipKind.Attack, PipeSmash);

        // The knife: a short backhand slash across the front, elbow leading, over in a moment.
        add(Blow(KnifeSlash, 0.32f, 0.12f,
            wind: g.With(FigureBones.Chest, 0, -10).With(FigureBones.UpperArmR, -60, 0, 30).With(FigureBones.ForearmR, -110),
            impact: g.With(FigureBones.Spine, 14).With(FigureBones.Chest, 0, 30).With(FigureBones.UpperArmR, -88, 0, -30).With(FigureBones.ForearmR, -6)
                .With(FigureBones.UpperLegL, -30).With(FigureBones.LowerLegL, 32),
            windAt: 0.05f, travel: 0.1f),
            ClipKind.Attack, KnifeSlash);

        // The throw: the knife drawn back past the ear and flicked out flat along the street.
        add(Blow(KnifeToss, 0.5f, 0.2f,
            wind: g.With(FigureBones.Spine, -6).With(FigureBones.Chest, 0, -35).With(FigureBones.UpperArmR, -150, 0, -25).With(FigureBones.ForearmR, -100)
                .With(FigureBones.UpperArmL, -70, 0, 20).With(FigureBones.ForearmL, -40),
            impact: g.With(FigureBones.Spine, 18).With(FigureBones.Chest, 0, 32).With(FigureBones.UpperArmR, -92, 0, -4).With(FigureBones.ForearmR, -4)
                .With(FigureBones.UpperArmL, -20, 0, 30).With(FigureBones.ForearmL, -70)
                .With(FigureBones.UpperLegL, -36).With(FigureBones.LowerLegL, 36),
            windAt: 0.1f, travel: 0.1f),
            ClipKind.Attack, KnifeToss);
    }
}
