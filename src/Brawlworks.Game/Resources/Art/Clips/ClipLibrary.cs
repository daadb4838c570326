using Brawlworks.Camera;
using Brawlworks.Engine.Animation;

namespace Brawlworks.Resources.Art;

/// <summary>What a clip is for.</summary>
public enum ClipKind
{
    /// <summary>Standing, walking, running, jumping, landing, blocking, picking up.</summary>
    Movement,

    /// <summary>A blow: the clip calls <c>Check4Hit</c> at the frame where it lands.</summary>
    Attack,

    /// <summary>An attack in the air whose hits the fight code tests every frame (no impact event).</summary>
    AirAttack,

    /// <summary>Hit reactions, knock-downs, lying, getting up, dying.</summary>
    Reaction,
}

/// <summary>One line of the clip table: timing a designer needs to fit attack records to the clips.</summary>
public sealed record ClipInfo(string Name, ClipKind Kind, float Length, bool Loop, string? Trigger, IReadOnlyList<(string Operation, float Time)> Events)
{
    /// <summary>Time of the first <c>Check4Hit</c>, or null.</summary>
    public float? ImpactTime
    {
        get
        {
            foreach (var (op, time) in Events)
            {
                if (op == ClipLibrary.HitEvent)
                {
                    return time;
                }
            }

            return null;
        }
    }
}

/// <summary>
/// Every animation clip of the fighters and enemies, keyed in code from the stock poses of <see cref="KeyPoses"/>.
/// Skeleton: "Hips" under the model object (its local position carries the body's height and bob), then
/// "Spine" → "Chest" → "Neck" → "Head"; under "Chest" "UpperArm.L" → "Forearm.L" → "Hand.L" and the same with
/// ".R"; under "Hips" "UpperLeg.L" → "LowerLeg.L" → "Foot.L" and the same with ".R". The figure faces +z with y
/// up, so its own right hand ("Hand.R") is at −x and its left at +x; at identity rotations it stands straight
/// with arms hanging down along −y. The hips rest <see cref="HipsRestHeight"/> above the model's origin; the
/// figure builder sizes each look through the model's scale. Clips are made once and shared.
/// </summary>
public static partial class ClipLibrary
{
    /// <summary>The operation every attack clip calls at its impact frame.</summary>
    public const string HitEvent = "Check4Hit";

    /// <summary>Hips height of the standing figure, in unscaled figure units.</summary>
    public const float HipsRestHeight = 1.0f;

    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string WalkBack = "WalkBack";
    public const string Run = "Run";
    public const string JumpUp = "JumpUp";
    public const string Fall = "Fall";
    public const string Land = "Land";
    public const string Defend = "Defend";
    public const string EnemyDefend = "EnemyDefend";
    public const string Punch1 = "Punch1";
    public const string Punch2 = "Punch2";
    public const string Punch3 = "Punch3";
    public const string Kick1 = "Kick1";
    public const string Kick2 = "Kick2";
    public const string JumpKick = "JumpKick";
    public const string RunningPunch = "RunningPunch";
    public const string RunningKick = "RunningKick";
    public const string GroundPunch = "GroundPunch";
    public const string GroundKick = "GroundKick";
    public const string Hit1 = "Hit1";
    public const string Hit2 = "Hit2";
    public const string KnockDownUp = "KnockDownUp";
    public const string KnockDownDown = "KnockDownDown";
    public const string KnockDownEnd = "KnockDownEnd";
    public const string Lying = "Lying";
    public const string GroundHit = "GroundHit";
    public const string StandUp = "StandUp";
    public const string Death = "Death";
    public const string DeadLying = "DeadLying";
    public const string Pickup = "Pickup";
    public const string WeaponSwing = "WeaponSwing";
    public const string EnemyPunch = "EnemyPunch";
    public const string EnemyKick = "EnemyKick";
    public const string EnemySmash = "EnemySmash";
    public const string EnemyStab = "EnemyStab";

    private static readonly Lazy<Dictionary<string, (AnimationClip Clip, ClipKind Kind, string? Trigger)>> Clips = new(BuildAll);

    /// <summary>Every clip with its length, its events and the trigger that plays it in the stock controllers.</summary>
    public static readonly IReadOnlyList<ClipInfo> Table = [.. Clips.Value.Values.Select(static c => new ClipInfo(
        c.Clip.Name,
        c.Kind,
        c.Clip.Length,
        c.Clip.Loop,
        c.Trigger,
        [.. c.Clip.Events.Select(static e => (e.Operation, e.Time))]))];

    public static IEnumerable<AnimationClip> All => Clips.Value.Values.Select(static c => c.Clip);

    /// <summary>The clip of that name (see the constants); throws for an unknown name.</summary>
    public static AnimationClip Get(string name) =>
        Clips.Value.TryGetValue(name, out var c) ? c.Clip : throw new KeyNotFoundException($"no clip named {name}");

    public static ClipInfo Info(string name) => Table.First(c => c.Name == name);

    private static Dictionary<string, (AnimationClip, ClipKind, string?)> BuildAll()
    {
        var all = new Dictionary<string, (AnimationClip, ClipKind, string?)>(StringComparer.Ordinal);
        void Add(ClipBuilder b, ClipKind kind, string? trigger = null)
        {
            var clip = b.Build(HipsRestHeight);
            all.Add(clip.Name, (clip, kind, trigger));
        }

        var g = KeyPoses.Guard;

        // ---- movement ---------------------------------------------------------------------------------
        Add(new ClipBuilder(Idle, 1.6f, loop: true).Key(0f, g).Key(0.8f, KeyPoses.GuardLow), ClipKind.Movement);
        Add(Walking(Walk, 1.0f, forward: true), ClipKind.Movement);
        Add(Walking(WalkBack, 1.1f, forward: false), ClipKind.Movement);
        Add(Running(), ClipKind.Movement);
        Add(new ClipBuilder(JumpUp, 0.35f)
            .Key(0f, KeyPoses.Crouch)
            .Key(0.1f, Pose.Rest.AtHeight(1.0f).With(FigureBones.Spine, -5).With(FigureBones.UpperArmL, -150, 0, 15).With(FigureBones.UpperArmR, -140, 0, -15).With(FigureBones.FootL, 40).With(FigureBones.FootR, 40))
            .Key(0.35f, KeyPoses.Tuck), ClipKind.Movement, "JumpUp");
        Add(new ClipBuilder(Fall, 0.6f, loop: true)
            .Key(0f, KeyPoses.Drop)
            .Key(0.3f, KeyPoses.Drop.With(FigureBones.UpperArmL, -40, 0, 60).With(FigureBones.UpperArmR, -30, 0, -62).With(FigureBones.UpperLegR, -18)), ClipKind.Movement);
        Add(new ClipBuilder(Land, 0.3f).Key(0f, KeyPoses.Crouch).Key(0.08f, KeyPoses.Crouch.With(FigureBones.Spine, 32)).Key(0.3f, g), ClipKind.Movement);
        Add(new ClipBuilder(Defend, 0.3f).Key(0f, g).Key(0.1f, KeyPoses.Block), ClipKind.Movement);
        Add(new ClipBuilder(EnemyDefend, 0.6f).Key(0f, g).Key(0.1f, KeyPoses.Block).Key(0.45f, KeyPoses.Block).Key(0.6f, g).Event(0.6f, "Ready"), ClipKind.Movement, Defend);
        Add(new ClipBuilder(Pickup, 0.4f)
            .Key(0f, g)
            .Key(0.2f, g.With(FigureBones.Spine, 50).With(FigureBones.Chest, 15).With(FigureBones.Head, 5)
                .With(FigureBones.UpperLegL, -60).With(FigureBones.LowerLegL, 85).With(FigureBones.UpperLegR, -20).With(FigureBones.LowerLegR, 90).With(FigureBones.FootR, -30)
                .With(FigureBones.UpperArmR, -20, 0, -8).With(FigureBones.ForearmR, -15))
            .Key(0.4f, g), ClipKind.Movement, "Pickup");

        // ---- the hero's blows -------------------------------------------------------------------------
        // Punches throw the weight: a short wind-up that turns hips and shoulders away, then the hips lead, the
        // shoulder drives through and the fist lands at full reach.
        Add(Blow(Punch1, 0.35f, 0.14f,
            wind: g.With(FigureBones.Hips, 0, 8).With(FigureBones.Chest, 0, 6).With(FigureBones.UpperArmL, -60, 0, 15).With(FigureBones.ForearmL, -120),
            impact: g.With(FigureBones.Hips, 0, -12).With(FigureBones.Spine, 12).With(FigureBones.Chest, 0, -30).With(FigureBones.UpperArmL, -90, 0, 2).With(FigureBones.ForearmL, -5).With(FigureBones.HandL, 0)
                .With(FigureBones.UpperLegR, 12).With(FigureBones.FootR, -15),
            windAt: 0.06f),
            ClipKind.Attack, Punch1);
        Add(Blow(Punch2, 0.35f, 0.15f,
            wind: g.With(FigureBones.Hips, 0, -10).With(FigureBones.Chest, 0, -28).With(FigureBones.UpperArmR, -30, 0, -20).With(FigureBones.ForearmR, -115),
            impact: g.With(FigureBones.Hips, 0, 16).With(FigureBones.Spine, 14).With(FigureBones.Chest, 0, 32).With(FigureBones.UpperArmR, -90, 0, -2).With(FigureBones.ForearmR, -5).With(FigureBones.HandR, 0)
                .With(FigureBones.UpperArmL, -60, 0, 10).With(FigureBones.UpperLegR, 20).With(FigureBones.LowerLegR, 10).With(FigureBones.FootR, -30),
            windAt: 0.07f),
            ClipKind.Attack, Punch2);
        Add(Blow(Punch3, 0.5f, 0.24f,
            wind: KeyPoses.GuardLow.With(FigureBones.Spine, 22).With(FigureBones.Chest, 0, -20).With(FigureBones.UpperArmR, 15, 0, -10).With(FigureBones.ForearmR, -85)
                .With(FigureBones.UpperLegL, -40).With(FigureBones.LowerLegL, 60).With(FigureBones.UpperLegR, 0).With(FigureBones.LowerLegR, 55).With(FigureBones.FootR, -40),
            // A rising hook: the shoulder drives through, the fist comes up under the chin of someone as tall
            // (about head height of the puncher, an arm's length out), not over the top of their head.
            impact: g.With(FigureBones.Spine, 14).With(FigureBones.Chest, 0, 38).With(FigureBones.Neck, -2).With(FigureBones.Head, -4, -22)
                .With(FigureBones.UpperArmR, -90, -20, -18).With(FigureBones.ForearmR, -55).With(FigureBones.HandR, -15)
                .With(FigureBones.UpperArmL, -50, 0, 14).With(FigureBones.ForearmL, -110)
                .With(FigureBones.UpperLegL, -20).With(FigureBones.LowerLegL, 16).With(FigureBones.UpperLegR, 20).With(FigureBones.LowerLegR, 6).With(FigureBones.FootR, -28),
            windAt: 0.12f, travel: 0.15f),
            ClipKind.Attack, Punch3);
        Add(Blow(Kick1, 0.45f, 0.2f,
            wind: g.With(FigureBones.Spine, -5).With(FigureBones.UpperLegR, -80).With(FigureBones.LowerLegR, 100).With(FigureBones.FootR, 20)
                .With(FigureBones.UpperLegL, -5).With(FigureBones.LowerLegL, 15),
            impact: g.With(FigureBones.Spine, -18).With(FigureBones.Head, 8).With(FigureBones.UpperLegR, -88).With(FigureBones.LowerLegR, 4).With(FigureBones.FootR, 15)
                .With(FigureBones.UpperLegL, 0).With(FigureBones.LowerLegL, 12).With(FigureBones.FootL, -10).With(FigureBones.UpperArmR, -10, 0, -25),
            windAt: 0.1f),
            ClipKind.Attack, Kick1);
        Add(Blow(Kick2, 0.55f, 0.26f,
            // The pelvis tips back under the kick, so the thigh rises high without folding into the belly (heavy
            // builds), and it swings straight out ahead rather than across the front of the turned hips.
            wind: g.With(FigureBones.Hips, -6, 25).With(FigureBones.Spine, 1).With(FigureBones.UpperLegR, -66, -12, -16).With(FigureBones.LowerLegR, 110).With(FigureBones.FootR, 25)
                .With(FigureBones.UpperLegL, 1).With(FigureBones.LowerLegL, 15),
            impact: g.With(FigureBones.Hips, -18, 30).With(FigureBones.Spine, -12, 0, 10).With(FigureBones.Chest, 0, -22).With(FigureBones.Head, 20)
                .With(FigureBones.UpperLegR, -92, -25, -8).With(FigureBones.LowerLegR, 3).With(FigureBones.FootR, 20)
                .With(FigureBones.UpperLegL, 23).With(FigureBones.LowerLegL, 10).With(FigureBones.FootL, -10)
                .With(FigureBones.UpperArmL, -30, 0, 40).With(FigureBones.UpperArmR, 30, 0, -35),
            windAt: 0.14f, travel: 0.15f),
            ClipKind.Attack, Kick2);
        var flyingKick = KeyPoses.Tuck.With(FigureBones.Spine, -20).With(FigureBones.Head, 15)
            .With(FigureBones.UpperLegR, -82).With(FigureBones.LowerLegR, 0).With(FigureBones.FootR, 20)
            .With(FigureBones.UpperLegL, -25).With(FigureBones.LowerLegL, 115)
            .With(FigureBones.UpperArmL, -70, 0, 15).With(FigureBones.UpperArmR, 35, 0, -30).With(FigureBones.ForearmR, -40);
        Add(new ClipBuilder(JumpKick, 0.6f).Key(0f, KeyPoses.Tuck).Key(0.15f, flyingKick).Key(0.6f, flyingKick.With(FigureBones.UpperLegR, -78)), ClipKind.AirAttack, JumpKick);
        Add(Blow(RunningPunch, 0.5f, 0.18f,
            wind: KeyPoses.Charge,
            impact: KeyPoses.Charge.With(FigureBones.Spine, 26).With(FigureBones.Chest, 0, 30).With(FigureBones.UpperArmR, -98, 0, -2).With(FigureBones.ForearmR, -4)
                .With(FigureBones.UpperArmL, 40, 0, 15).With(FigureBones.ForearmL, -60),
            windAt: 0.06f, travel: 0.4f),
            ClipKind.Attack, RunningPunch);
        Add(Blow(RunningKick, 0.6f, 0.22f,
            wind: KeyPoses.Charge.With(FigureBones.UpperLegR, -60).With(FigureBones.LowerLegR, 100),
            impact: g.With(FigureBones.Spine, -22).With(FigureBones.UpperLegR, -92).With(FigureBones.LowerLegR, 2).With(FigureBones.FootR, 20)
                .With(FigureBones.UpperLegL, 10).With(FigureBones.LowerLegL, 15).With(FigureBones.UpperArmL, -40, 0, 45).With(FigureBones.UpperArmR, 20, 0, -40),
            windAt: 0.1f, travel: 0.45f),
            ClipKind.Attack, RunningKick);
        var kneel = g.With(FigureBones.Spine, 45).With(FigureBones.Head, -15)
            .With(FigureBones.UpperLegL, -80).With(FigureBones.LowerLegL, 85).With(FigureBones.FootL, -5)
            .With(FigureBones.UpperLegR, 30).With(FigureBones.LowerLegR, 110).With(FigureBones.FootR, -60);
        Add(Blow(GroundPunch, 0.55f, 0.3f,
            wind: kneel.With(FigureBones.UpperArmR, -160, 0, -10).With(FigureBones.ForearmR, -60),
            impact: kneel.With(FigureBones.Spine, 64).With(FigureBones.Head, 10).With(FigureBones.UpperArmR, -90, 0, -5).With(FigureBones.ForearmR, -10),
            windAt: 0.16f),
            ClipKind.Attack, GroundPunch);
        Add(Blow(GroundKick, 0.6f, 0.3f,
            wind: g.With(FigureBones.Spine, 5).With(FigureBones.UpperLegR, -75).With(FigureBones.LowerLegR, 75).With(FigureBones.FootR, 0)
                .With(FigureBones.UpperArmL, -40, 0, 30).With(FigureBones.UpperArmR, -20, 0, -30),
            impact: g.With(FigureBones.Spine, 18).With(FigureBones.Head, 15).With(FigureBones.UpperLegR, -38).With(FigureBones.LowerLegR, 12).With(FigureBones.FootR, -10)
                .With(FigureBones.UpperLegL, 15).With(FigureBones.LowerLegL, 40).With(FigureBones.FootL, -50)
                .With(FigureBones.UpperArmL, -30, 0, 40).With(FigureBones.UpperArmR, -10, 0, -40),
            windAt: 0.16f),
            ClipKind.Attack, GroundKick);
        Add(Blow(WeaponSwing, 0.55f, 0.3f,
            // Cocked over the right shoulder, the elbow out to the side: the weapon rides above and behind the
            // shoulder, clear of the head, instead of passing over the crown.
            wind: g.With(FigureBones.Spine, -10).With(FigureBones.Chest, 0, -30).With(FigureBones.UpperArmR, -150, 0, -38).With(FigureBones.ForearmR, -70),
            impact: g.With(FigureBones.Spine, 22).With(FigureBones.Chest, 0, 35).With(FigureBones.UpperArmR, -80, 0, -5).With(FigureBones.ForearmR, -10)
                .With(FigureBones.UpperLegL, -35).With(FigureBones.LowerLegL, 40),
            windAt: 0.18f, travel: 0.1f),
            ClipKind.Attack, WeaponSwing);

        // ---- the enemies' blows: slower, with a clear wind-up so the player can read them -------------
        Add(Blow(EnemyPunch, 0.6f, 0.35f,
            wind: g.With(FigureBones.Chest, 0, -35).With(FigureBones.UpperArmR, 30, 0, -40).With(FigureBones.ForearmR, -95),
            impact: g.With(FigureBones.Spine, 14).With(FigureBones.Chest, 0, 40).With(FigureBones.UpperArmR, -90, 0, -20).With(FigureBones.ForearmR, -20),
            windAt: 0.25f),
            ClipKind.Attack, EnemyPunch);
        Add(Blow(EnemyKick, 0.7f, 0.4f,
            wind: g.With(FigureBones.Spine, -5).With(FigureBones.UpperLegR, -75).With(FigureBones.LowerLegR, 105),
            impact: g.With(FigureBones.Spine, -20).With(FigureBones.UpperLegR, -85).With(FigureBones.LowerLegR, 5).With(FigureBones.FootR, 15)
                .With(FigureBones.UpperLegL, 0).With(FigureBones.LowerLegL, 12),
            windAt: 0.26f),
            ClipKind.Attack, EnemyKick);
        Add(Blow(EnemySmash, 0.9f, 0.55f,
            wind: g.With(FigureBones.Spine, -15).With(FigureBones.Head, -15)
                .With(FigureBones.UpperArmL, -170, 0, -10).With(FigureBones.ForearmL, -40)
                .With(FigureBones.UpperArmR, -170, 0, 10).With(FigureBones.ForearmR, -40),
            // Both fists clubbed together come down from overhead onto the head and shoulders of someone as tall,
            // an arm's length in front: elbows still high and wide, forearms chopping down to the fists, the body
            // leaning into it rather than stooping.
            impact: g.With(FigureBones.Spine, 22).With(FigureBones.Chest, 0, 0).With(FigureBones.Head, 14)
                .With(FigureBones.UpperArmL, 22, -38, 158).With(FigureBones.ForearmL, -69).With(FigureBones.HandL, 0)
                .With(FigureBones.UpperArmR, 22, 38, -158).With(FigureBones.ForearmR, -69).With(FigureBones.HandR, 0)
                .With(FigureBones.UpperLegL, -32).With(FigureBones.LowerLegL, 30).With(FigureBones.UpperLegR, 15).With(FigureBones.LowerLegR, 12),
            windAt: 0.4f, travel: 0.2f)
            .Event(0.55f, "CamShake", 0.25f),
            ClipKind.Attack, EnemySmash);
        Add(Blow(EnemyStab, 0.5f, 0.26f,
            wind: g.With(FigureBones.Chest, 0, -20).With(FigureBones.UpperArmR, 35, 0, -10).With(FigureBones.ForearmR, -100),
            impact: g.With(FigureBones.Spine, 16).With(FigureBones.Chest, 0, 30).With(FigureBones.UpperArmR, -85, 0, -5).With(FigureBones.ForearmR, -5).With(FigureBones.HandR, 10)
                .With(FigureBones.UpperLegL, -38).With(FigureBones.LowerLegL, 35),
            windAt: 0.18f, travel: 0.2f),
            ClipKind.Attack, EnemyStab);

        // ---- reactions --------------------------------------------------------------------------------
        Add(new ClipBuilder(Hit1, 0.35f).Key(0f, g).Key(0.07f, KeyPoses.HurtBack).Key(0.35f, g), ClipKind.Reaction, "Hit1");
        Add(new ClipBuilder(Hit2, 0.35f).Key(0f, g).Key(0.07f, KeyPoses.HurtSide).Key(0.35f, g), ClipKind.Reaction, "Hit2");
        Add(new ClipBuilder(KnockDownUp, 0.4f).Key(0f, KeyPoses.HurtBack.AtHeight(1.0f)).Key(0.2f, KeyPoses.Launched), ClipKind.Reaction, "KnockDown_Up");
        Add(new ClipBuilder(KnockDownDown, 0.3f).Key(0f, KeyPoses.Launched).Key(0.3f, KeyPoses.Falling), ClipKind.Reaction, "KnockDown_Down");
        var bounce = KeyPoses.Lying.AtHeight(0.24f).With(FigureBones.UpperLegL, -50).With(FigureBones.UpperLegR, -40).With(FigureBones.Head, 10);
        Add(new ClipBuilder(KnockDownEnd, 0.6f).Key(0f, KeyPoses.Falling.AtHeight(0.32f)).Key(0.1f, KeyPoses.Lying).Key(0.22f, bounce).Key(0.4f, KeyPoses.Lying), ClipKind.Reaction, "KnockDown_End");
        Add(new ClipBuilder(Lying, 2.0f, loop: true).Key(0f, KeyPoses.Lying).Key(1.0f, KeyPoses.Lying.With(FigureBones.Spine, 8).With(FigureBones.Head, -2, 20)), ClipKind.Reaction);
        var curl = KeyPoses.Lying.AtHeight(0.26f).With(FigureBones.Spine, 22).With(FigureBones.Head, 20)
            .With(FigureBones.UpperLegL, -45).With(FigureBones.LowerLegL, 70).With(FigureBones.UpperLegR, -35).With(FigureBones.LowerLegR, 60)
            .With(FigureBones.UpperArmL, -70, 0, 30).With(FigureBones.UpperArmR, -70, 0, -30);
        Add(new ClipBuilder(GroundHit, 0.35f).Key(0f, KeyPoses.Lying).Key(0.07f, curl).Key(0.35f, KeyPoses.Lying), ClipKind.Reaction, "GroundHit");
        var sitUp = Pose.Rest.AtHeight(0.2f).With(FigureBones.Hips, -35).With(FigureBones.Spine, 30).With(FigureBones.Head, -10)
            .With(FigureBones.UpperLegL, -55).With(FigureBones.LowerLegL, 110).With(FigureBones.UpperLegR, -30).With(FigureBones.LowerLegR, 60)
            .With(FigureBones.UpperArmL, 45, 0, 20).With(FigureBones.UpperArmR, 45, 0, -20);
        Add(new ClipBuilder(StandUp, 0.8f).Key(0f, KeyPoses.Lying).Key(0.25f, sitUp).Key(0.5f, KeyPoses.Crouch).Key(0.8f, g), ClipKind.Reaction, "StandUp");
        Add(new ClipBuilder(Death, 1.1f)
            .Key(0f, KeyPoses.HurtBack)
            .Key(0.3f, KeyPoses.HurtBack.With(FigureBones.Spine, -28).With(FigureBones.Head, -35).With(FigureBones.LowerLegL, 45).With(FigureBones.LowerLegR, 45).With(FigureBones.UpperArmL, -90, 0, 40).With(FigureBones.UpperArmR, -80, 0, -40))
            .Key(0.6f, KeyPoses.Falling)
            .Key(0.78f, KeyPoses.Lying)
            .Key(0.88f, bounce.AtHeight(0.2f))
            .Key(1.1f, KeyPoses.Dead), ClipKind.Reaction, "Death");
        Add(new ClipBuilder(DeadLying, 0.5f).Key(0f, KeyPoses.Lying).Key(0.5f, KeyPoses.Dead), ClipKind.Reaction);
        AddMoves(Add);
        AddWeapons(Add);
        return all;
    }

    /// <summary>A blow: guard, wind-up, impact (with the hit event), a short hold, back to guard.</summary>
    /// <remarks>Without <paramref name="hitEvent"/> the clip only shows the blow; the fight code lands it itself (the grab's knee and throw).</remarks>
    private static ClipBuilder Blow(string name, float length, float impactAt, Pose wind, Pose impact, float? windAt = null, float travel = 0f, bool hitEvent = true)
    {
        var w = windAt ?? impactAt * 0.5f;
        var hold = impactAt + ((length - impactAt) * 0.3f);
        var clip = new ClipBuilder(name, length)
            .Key(0f, KeyPoses.Guard)
            .Key(w, travel > 0f ? wind.Travelled(travel * 0.2f) : wind)
            .Key(impactAt, travel > 0f ? impact.Travelled(travel) : impact)
            .Key(hold, impact)
            .Key(length, KeyPoses.Guard);
        return hitEvent ? clip.Event(impactAt, HitEvent) : clip;
    }

    private static ClipBuilder Walking(string name, float length, bool forward)
    {
        // Contact (left foot ahead), passing, contact (right ahead), passing; walking backwards plays it mirrored in time.
        var contactL = KeyPoses.Guard
            .With(FigureBones.Spine, 6).With(FigureBones.Chest, 0, -6)
            .With(FigureBones.UpperLegL, -26).With(FigureBones.LowerLegL, 8).With(FigureBones.FootL, 12)
            .With(FigureBones.UpperLegR, 20).With(FigureBones.LowerLegR, 16).With(FigureBones.FootR, -10);
        var passL = KeyPoses.Guard
            .With(FigureBones.Spine, 7).With(FigureBones.Chest, 0, -12)
            .With(FigureBones.UpperLegL, 0).With(FigureBones.LowerLegL, 6).With(FigureBones.FootL, -6)
            .With(FigureBones.UpperLegR, -22).With(FigureBones.LowerLegR, 60).With(FigureBones.FootR, 0);
        var contactR = KeyPoses.Guard
            .With(FigureBones.Spine, 6).With(FigureBones.Chest, 0, -20)
            .With(FigureBones.UpperLegR, -26).With(FigureBones.LowerLegR, 8).With(FigureBones.FootR, 12)
            .With(FigureBones.UpperLegL, 20).With(FigureBones.LowerLegL, 16).With(FigureBones.FootL, -10);
        var passR = KeyPoses.Guard
            .With(FigureBones.Spine, 7).With(FigureBones.Chest, 0, -14)
            .With(FigureBones.UpperLegR, 0).With(FigureBones.LowerLegR, 6).With(FigureBones.FootR, -6)
            .With(FigureBones.UpperLegL, -22).With(FigureBones.LowerLegL, 60).With(FigureBones.FootL, 0);
        var order = forward ? new[] { contactL, passL, contactR, passR } : [contactL, passR, contactR, passL];
        var b = new ClipBuilder(name, length, loop: true);
        for (var i = 0; i < 4; i++)
        {
            b.Key(length * i / 4f, order[i]);
        }

        return b;
    }

    private static ClipBuilder Running()
    {
        var lean = KeyPoses.Guard.With(FigureBones.Spine, 16).With(FigureBones.Head, -12);
        var contactL = lean
            .With(FigureBones.UpperLegL, -40).With(FigureBones.LowerLegL, 22).With(FigureBones.FootL, 10)
            .With(FigureBones.UpperLegR, 32).With(FigureBones.LowerLegR, 45).With(FigureBones.FootR, -20)
            .With(FigureBones.UpperArmL, 35, 0, 10).With(FigureBones.ForearmL, -85)
            .With(FigureBones.UpperArmR, -50, 0, -10).With(FigureBones.ForearmR, -95).With(FigureBones.Chest, 0, 12);
        var passL = lean
            .With(FigureBones.UpperLegL, -5).With(FigureBones.LowerLegL, 30)
            .With(FigureBones.UpperLegR, -50).With(FigureBones.LowerLegR, 105)
            .With(FigureBones.UpperArmL, 0, 0, 10).With(FigureBones.ForearmL, -90)
            .With(FigureBones.UpperArmR, -10, 0, -10).With(FigureBones.ForearmR, -90);
        var contactR = lean
            .With(FigureBones.UpperLegR, -40).With(FigureBones.LowerLegR, 22).With(FigureBones.FootR, 10)
            .With(FigureBones.UpperLegL, 32).With(FigureBones.LowerLegL, 45).With(FigureBones.FootL, -20)
            .With(FigureBones.UpperArmR, 35, 0, -10).With(FigureBones.ForearmR, -85)
            .With(FigureBones.UpperArmL, -50, 0, 10).With(FigureBones.ForearmL, -95).With(FigureBones.Chest, 0, -12);
        var passR = lean
            .With(FigureBones.UpperLegR, -5).With(FigureBones.LowerLegR, 30)
            .With(FigureBones.UpperLegL, -50).With(FigureBones.LowerLegL, 105)
            .With(FigureBones.UpperArmR, 0, 0, -10).With(FigureBones.ForearmR, -90)
            .With(FigureBones.UpperArmL, -10, 0, 10).With(FigureBones.ForearmL, -90);
        return new ClipBuilder(Run, 0.6f, loop: true)
            .Key(0f, contactL).Key(0.15f, passL.Shift(0, 0.04f, 0)).Key(0.3f, contactR).Key(0.45f, passR.Shift(0, 0.04f, 0));
    }
}
