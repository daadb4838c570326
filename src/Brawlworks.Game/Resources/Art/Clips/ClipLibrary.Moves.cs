/*
 * Builds the clips for chain finishers, specials, grabs and enemy attacks as short lists of key
 * poses, and hands each to the add callback with a kind and its name. Blows with a plain wind-up
 * and impact go through the shared Blow helper, while turns, loops and the rush are keyed by hand.
 * Poses are written as changes to a few bases (guard, crouch, charge, hurt), so an edit to a base
 * pose shows in each clip built on it. Times are in seconds from the start of the clip, and angles
 * are in degrees.
 */
namespace Brawlworks.Resources.Art;

/// <summary>
/// The clips of the deeper fight: the long chains' last blows, the back attack, the specials, the grab and its
/// blows, each fighter's own move, and the thrower's and the rusher's attacks.
/// </summary>
public static partial class ClipLibrary
{
    /// <summary>
    /// Each constant serves twice in AddMoves, as the builder's name and as the name passed to add,
    /// so the two can't drift apart. Being constants, their values are copied into assemblies that
    /// use them, which must be rebuilt after a change.
    /// </summary>
    public const string Punch4 = "Punch4";
    public const string Punch5 = "Punch5";
    public const string BackElbow = "BackElbow";
    public const string SpinSpecial = "SpinSpecial";
    public const string FlyingTackle = "FlyingTackle";
    public const string GrabHold = "GrabHold";
    public const string Knee = "Knee";
    public const string GrabThrow = "GrabThrow";
    public const string Grabbed = "Grabbed";
    public const string Haymaker = "Haymaker";
    public const string ShoulderCharge = "ShoulderCharge";
    public const string DashStrike = "DashStrike";
    public const string ChargedBlow = "ChargedBlow";
    public const string EnemyThrow = "EnemyThrow";
    public const string EnemyRush = "EnemyRush";

    /// <summary>
    /// The callback receives a builder, not a finished clip, so this method only describes the
    /// clips and leaves building and storing them to the caller. The order of the calls follows the
    /// groups of moves; no clip here reads another one, though several share the local poses
    /// declared between the calls.
    /// </summary>
    private static void AddMoves(Action<ClipBuilder, ClipKind, string?> add)
    {
        // The guard is the starting point for most poses below, often several times within one
        // clip. That works only as long as With leaves the pose it is called on unchanged;
        // otherwise the bends of one blow would leak into the next.
        var g = KeyPoses.Guard;

        // A straight right that drops the weight through: the chain's finisher for most fighters.
        add(Blow(Punch4, 0.5f, 0.22f,
            wind: g.With(FigureBones.Hips, 0, -14).With(FigureBones.Chest, 0, -34).With(FigureBones.UpperArmR, 25, 0, -30).With(FigureBones.ForearmR, -110)
                .With(FigureBones.UpperLegL, -30).With(FigureBones.LowerLegL, 40),
            impact: g.With(FigureBones.Hips, 0, 20).With(FigureBones.Spine, 20).With(FigureBones.Chest, 0, 36).With(FigureBones.UpperArmR, -92, 0, -2).With(FigureBones.ForearmR, -3)
                .With(FigureBones.UpperArmL, -40, 0, 20).With(FigureBones.ForearmL, -110)
                .With(FigureBones.UpperLegL, -36).With(FigureBones.LowerLegL, 30).With(FigureBones.UpperLegR, 26).With(FigureBones.LowerLegR, 8).With(FigureBones.FootR, -30),
            windAt: 0.1f, travel: 0.2f),
            ClipKind.Attack, Punch4);

        // A spinning backfist: the body turns away and the left fist whips round at head height.
        add(new ClipBuilder(Punch5, 0.55f)
            .Key(0f, g)
            .Key(0.1f, g.With(FigureBones.Hips, 0, 60).With(FigureBones.Chest, 0, 40).With(FigureBones.UpperArmL, -40, 0, 60).With(FigureBones.ForearmL, -90))
            .Key(0.2f, g.With(FigureBones.Hips, 0, 150).With(FigureBones.Chest, 0, 30).With(FigureBones.UpperArmL, -80, 0, 70).With(FigureBones.ForearmL, -20))
            .Key(0.26f, g.With(FigureBones.Hips, 0, 200).With(FigureBones.Chest, 0, 20).With(FigureBones.UpperArmL, -90, 0, 85).With(FigureBones.ForearmL, -5))
            .Key(0.4f, g.With(FigureBones.Hips, 0, 300).With(FigureBones.UpperArmL, -60, 0, 30))
            .Key(0.55f, g.With(FigureBones.Hips, 0, 360))
            .Event(0.26f, HitEvent),
            ClipKind.Attack, Punch5);

        // Striking behind without turning: the right elbow drives back, the head looks over the shoulder.
        add(Blow(BackElbow, 0.45f, 0.2f,
            wind: g.With(FigureBones.Chest, 0, 20).With(FigureBones.UpperArmR, -60, 0, -20).With(FigureBones.ForearmR, -130),
            impact: g.With(FigureBones.Spine, -12).With(FigureBones.Chest, 0, -40).With(FigureBones.Head, 0, -60)
                .With(FigureBones.UpperArmR, 70, 0, -15).With(FigureBones.ForearmR, -120)
                .With(FigureBones.UpperLegR, 25).With(FigureBones.LowerLegR, 10),
            windAt: 0.08f),
            ClipKind.Attack, BackElbow);

        // The special: a full turn with both arms out, clearing everyone around.
        var spread = g.With(FigureBones.Spine, 4).With(FigureBones.UpperArmL, -10, 0, 88).With(FigureBones.ForearmL, -5)
            .With(FigureBones.UpperArmR, -10, 0, -88).With(FigureBones.ForearmR, -5)
            .With(FigureBones.UpperLegL, -20).With(FigureBones.LowerLegL, 30);
        // The hips turn 120 degrees every 0.1 seconds from 0.12 to 0.42. Steps below 180 keep the
        // direction of the spin plain, whereas 0 and 360 alone describe the same facing. The hit
        // at 0.27 falls midway between the 120 and 240 keys, when the turn is half done. The
        // second travel value peaks at 0.35 over those same two keys.
        add(new ClipBuilder(SpinSpecial, 0.7f)
            .Key(0f, KeyPoses.Crouch)
            .Key(0.12f, spread.With(FigureBones.Hips, 0, 0).Travelled(0f, 0.2f))
            .Key(0.22f, spread.With(FigureBones.Hips, 0, 120).Travelled(0f, 0.35f))
            .Key(0.32f, spread.With(FigureBones.Hips, 0, 240).Travelled(0f, 0.35f))
            .Key(0.42f, spread.With(FigureBones.Hips, 0, 360).Travelled(0f, 0.2f))
            .Key(0.55f, KeyPoses.Crouch)
            .Key(0.7f, g)
            .Event(0.27f, HitEvent),
            ClipKind.Attack, SpinSpecial);

        // The running special: the body flies in shoulder first.
        var tackle = KeyPoses.Charge.With(FigureBones.Spine, 40).With(FigureBones.Chest, 0, -30)
            .With(FigureBones.UpperArmR, -70, 0, -40).With(FigureBones.UpperArmL, -20, 0, 30)
            .With(FigureBones.UpperLegL, 10).With(FigureBones.LowerLegL, 60).With(FigureBones.UpperLegR, 40).With(FigureBones.LowerLegR, 30);
        // The wind-up is the charge pose as it stands, reached at 0.08, so the blow grows straight
        // out of a run. From there to the impact at 0.25 the body has 0.17 seconds to reach the
        // tackle pose.
        add(Blow(FlyingTackle, 0.65f, 0.25f, wind: KeyPoses.Charge, impact: tackle, windAt: 0.08f, travel: 0.5f), ClipKind.Attack, FlyingTackle);

        // Holding an enemy by the collar, both hands forward. The knee and the throw land by the grab's own timing,
        // not by a hit event: the enemy is in the hero's hands, not in a hit box.
        var hold = g.With(FigureBones.Spine, 12).With(FigureBones.Chest, 0, 0)
            .With(FigureBones.UpperArmL, -78, 0, -12).With(FigureBones.ForearmL, -30)
            .With(FigureBones.UpperArmR, -78, 0, 12).With(FigureBones.ForearmR, -30);
        // Only the spine moves, from 12 to 15 degrees and back, like a slow breath, so the hands
        // stay on the collar. There is no key at 1.0: the second half of the clip relies on the
        // loop to come back to the first pose.
        add(new ClipBuilder(GrabHold, 1.0f, loop: true).Key(0f, hold).Key(0.5f, hold.With(FigureBones.Spine, 15)), ClipKind.Movement, GrabHold);
        // Both poses start from the hold, so the knee can follow GrabHold without the hands
        // letting go; the arms only bend from -78 to -60 as the thigh rises from -40 to -100. As
        // the clip carries no hit event, moving the impact from 0.15 moves the picture but not the
        // damage, and the grab's timing must be changed with it.
        add(Blow(Knee, 0.35f, 0.15f,
            wind: hold.With(FigureBones.UpperLegR, -40).With(FigureBones.LowerLegR, 80),
            impact: hold.With(FigureBones.Spine, 20).With(FigureBones.UpperLegR, -100).With(FigureBones.LowerLegR, 115).With(FigureBones.FootR, 20)
                .With(FigureBones.UpperArmL, -60, 0, -12).With(FigureBones.UpperArmR, -60, 0, 12),
            windAt: 0.06f, hitEvent: false),
            ClipKind.Movement, Knee);
        // The wind-up still holds the enemy, but the impact is built on the guard, so none of the
        // hold's angles carry over and both arms are given in full, swung up to -150. As with the
        // knee, the release at 0.25 has to agree with the grab's own timing.
        add(Blow(GrabThrow, 0.6f, 0.25f,
            wind: hold.With(FigureBones.Spine, 25).With(FigureBones.UpperLegL, -40).With(FigureBones.LowerLegL, 60),
            impact: g.With(FigureBones.Spine, -10).With(FigureBones.Chest, 0, 40)
                .With(FigureBones.UpperArmL, -150, 0, -10).With(FigureBones.ForearmL, -10)
                .With(FigureBones.UpperArmR, -150, 0, 10).With(FigureBones.ForearmR, -10),
            windAt: 0.1f, travel: 0.1f, hitEvent: false),
            ClipKind.Movement, GrabThrow);

        // Held by the collar: bent over, arms loose.
        var held = KeyPoses.HurtBack.With(FigureBones.Spine, 30).With(FigureBones.Head, 20)
            .With(FigureBones.UpperArmL, -20, 0, 25).With(FigureBones.UpperArmR, -15, 0, -25);
        // This loop lasts 0.8 seconds against 1.0 for GrabHold. Started together at the same
        // speed, the two line up again only after 4 seconds, so holder and held don't sway in
        // step.
        add(new ClipBuilder(Grabbed, 0.8f, loop: true).Key(0f, held).Key(0.4f, held.With(FigureBones.Spine, 36)), ClipKind.Reaction, Grabbed);

        // The fighters' own moves, each let go from a held punch.
        add(Blow(Haymaker, 0.7f, 0.34f,
            wind: g.With(FigureBones.Hips, 0, -20).With(FigureBones.Chest, 0, -45).With(FigureBones.Spine, -6).With(FigureBones.UpperArmR, 50, 0, -45).With(FigureBones.ForearmR, -100)
                .With(FigureBones.UpperLegL, -30).With(FigureBones.LowerLegL, 45),
            impact: g.With(FigureBones.Hips, 0, 26).With(FigureBones.Spine, 24).With(FigureBones.Chest, 0, 44).With(FigureBones.UpperArmR, -95, -20, -10).With(FigureBones.ForearmR, -20)
                .With(FigureBones.UpperLegR, 30).With(FigureBones.LowerLegR, 10).With(FigureBones.FootR, -30),
            windAt: 0.2f, travel: 0.25f),
            ClipKind.Attack, Haymaker);
        // The largest share of the movement comes between the wind-up at 0.1 and the impact at
        // 0.3, with a travel of 0.8, against 0.25 for the haymaker, which is thrown nearly on the
        // spot.
        add(Blow(ShoulderCharge, 0.75f, 0.3f,
            wind: KeyPoses.Charge.With(FigureBones.Chest, 0, -40),
            impact: KeyPoses.Charge.With(FigureBones.Spine, 34).With(FigureBones.Chest, 0, -60).With(FigureBones.UpperArmL, -20, 0, 10).With(FigureBones.ForearmL, -120),
            windAt: 0.1f, travel: 0.8f),
            ClipKind.Attack, ShoulderCharge);
        // The wind-up takes just 0.06 seconds and the strike lands at 0.24, with a travel of 0.9,
        // the longest here; the left arm ends almost straight, at -4.
        add(Blow(DashStrike, 0.55f, 0.24f,
            wind: KeyPoses.Charge.With(FigureBones.Spine, 30),
            impact: KeyPoses.Charge.With(FigureBones.Spine, 26).With(FigureBones.Chest, 0, 30).With(FigureBones.UpperArmL, -95, 0, 2).With(FigureBones.ForearmL, -4),
            windAt: 0.06f, travel: 0.9f),
            ClipKind.Attack, DashStrike);
        // The crouched wind-up is reached at 0.26 and the blow lands at 0.4, so about two thirds
        // of the time before the impact goes into the visible charge and 0.14 seconds into the
        // strike.
        add(Blow(ChargedBlow, 0.8f, 0.4f,
            wind: KeyPoses.Crouch.With(FigureBones.Chest, 0, -40).With(FigureBones.UpperArmL, 20, 0, 20).With(FigureBones.ForearmL, -120),
            impact: g.With(FigureBones.Spine, 24).With(FigureBones.Chest, 0, -36).With(FigureBones.UpperArmL, -92, 0, 0).With(FigureBones.ForearmL, 0)
                .With(FigureBones.UpperLegL, -50).With(FigureBones.LowerLegL, 40).With(FigureBones.UpperLegR, 35).With(FigureBones.LowerLegR, 5),
            windAt: 0.26f, travel: 0.35f),
            ClipKind.Attack, ChargedBlow);

        // The thrower's overarm throw: the bottle leaves the hand at the impact frame.
        add(Blow(EnemyThrow, 0.8f, 0.45f,
            wind: g.With(FigureBones.Spine, -12).With(FigureBones.Chest, 0, -35).With(FigureBones.UpperArmR, -160, 0, -30).With(FigureBones.ForearmR, -80)
                .With(FigureBones.UpperLegL, -25).With(FigureBones.LowerLegL, 30),
            impact: g.With(FigureBones.Spine, 20).With(FigureBones.Chest, 0, 30).With(FigureBones.UpperArmR, -70, 0, -5).With(FigureBones.ForearmR, -5)
                .With(FigureBones.UpperLegL, -40).With(FigureBones.LowerLegL, 35),
            windAt: 0.3f),
            ClipKind.Attack, EnemyThrow);

        // The rusher's charge: head down, shoulder forward, legs pumping.
        var rushA = KeyPoses.Charge.With(FigureBones.Spine, 36).With(FigureBones.UpperLegL, -50).With(FigureBones.LowerLegL, 30).With(FigureBones.UpperLegR, 35).With(FigureBones.LowerLegR, 50);
        // The mirror of rushA, with the same leg angles swapped between left and right. Change
        // both together, or the run will limp.
        var rushB = KeyPoses.Charge.With(FigureBones.Spine, 36).With(FigureBones.UpperLegR, -50).With(FigureBones.LowerLegR, 30).With(FigureBones.UpperLegL, 35).With(FigureBones.LowerLegL, 50);
        // A new stride pose comes every 0.15 seconds, so a full left and right cycle takes 0.3,
        // and the seven stride keys from 0.15 to 1.05 make three cycles. The clip doesn't loop: it
        // ends in guard at 1.2. It is added as movement and gets no hit event here, so the clip
        // itself marks no moment of contact.
        add(new ClipBuilder(EnemyRush, 1.2f)
            .Key(0f, KeyPoses.Crouch).Key(0.15f, rushA).Key(0.3f, rushB).Key(0.45f, rushA).Key(0.6f, rushB).Key(0.75f, rushA).Key(0.9f, rushB).Key(1.05f, rushA).Key(1.2f, g),
            ClipKind.Movement, EnemyRush);
    }
}
