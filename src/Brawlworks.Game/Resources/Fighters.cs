/*
 * Defines each hero's numbers once as a static profile, and builds the attack records from them on
 * demand. A profile holds its attacks as a delegate, which HeroTemplates calls while building a
 * hero, so two heroes never write into the same DamageObject. That call runs Attacks, which turns
 * the chain tuples into records through its local Blow, derives the single blows from size and
 * power, and asks the signature delegate for the fighter's own move. Chain and signature damage is
 * used as written; power scales only the single blows.
 */
using Brawlworks.Fight;
using Brawlworks.Resources.Art;

namespace Brawlworks.Resources;

/// <summary>
/// The four buyable fighters. Dane is the all-rounder, Bruno hits hard and slow with a long health bar,
/// Mika is quick with short reach, Leon fights with his legs. Durations lock the hero in the blow and are
/// matched to the clips, whose impact frames come before the end of each duration.
/// </summary>
public static class Fighters
{
    /// <summary>
    /// The hit points stand twice in each profile: the first sets the health bar, while maxHp only
    /// feeds the cost of the specials. Change both together, or the cost no longer fits the bar.
    /// </summary>
    public static FighterProfile Dane { get; } = new("Hero1", "Dane", FigureRoster.Dane, 60, 3f, 6f, 7f, () => Attacks(
        punches: [(3, 0.32f, 0.9f), (3, 0.32f, 0.9f), (5, 0.42f, 0.95f), (7, 0.5f, 1.0f)],
        kicks: [(4, 0.42f, 1.1f), (7, 0.55f, 1.2f)],
        size: 1.0f, power: 1f, maxHp: 60,
        signature: () => Signature(ClipLibrary.Haymaker, 9, 0.7f, 1.0f, 1.1f, forward: 1.5f)),
        new FighterStyle("Haymaker", "Hold punch, let go: a wind-up blow that floors", GrabReach: 0.95f, ThrowSpeed: 6f));

    public static FighterProfile Bruno { get; } = new("Hero2", "Bruno", FigureRoster.Bruno, 80, 2.6f, 5.2f, 6.6f, () => Attacks(
        punches: [(5, 0.42f, 1.0f), (5, 0.42f, 1.0f), (7, 0.5f, 1.05f), (10, 0.62f, 1.15f)],
        kicks: [(6, 0.5f, 1.1f), (9, 0.65f, 1.2f)],
        size: 1.25f, power: 1.4f, maxHp: 80,
        signature: () => Signature(ClipLibrary.ShoulderCharge, 10, 0.75f, 0.9f, 1.6f, forward: 6f)),
        new FighterStyle("Shoulder charge", "Hold punch, let go: barge through a crowd", GrabReach: 1.3f, ThrowSpeed: 9.5f));

    /// <summary>
    /// Five punches make the triggers Punch1 to Punch5, where the other fighters stop at Punch4, so
    /// the hero's animator must answer to one more.
    /// </summary>
    public static FighterProfile Mika { get; } = new("Hero3", "Mika", FigureRoster.Mika, 50, 3.5f, 7.2f, 7.5f, () => Attacks(
        punches: [(3, 0.22f, 0.8f), (2, 0.22f, 0.8f), (3, 0.26f, 0.85f), (3, 0.28f, 0.9f), (6, 0.34f, 0.95f)],
        kicks: [(3, 0.32f, 1.0f), (5, 0.42f, 1.1f)],
        size: 0.9f, power: 0.8f, maxHp: 50,
        signature: () => Signature(ClipLibrary.DashStrike, 6, 0.55f, 0.9f, 1.2f, forward: 11f)),
        new FighterStyle("Dash strike", "Hold punch, let go: dash in with a strike", GrabReach: 0.9f, ThrowSpeed: 5.5f));

    public static FighterProfile Leon { get; } = new("Hero4", "Leon", FigureRoster.Leon, 60, 3.1f, 6.4f, 7.6f, () => Attacks(
        punches: [(2, 0.3f, 0.9f), (3, 0.3f, 0.95f), (4, 0.36f, 1.0f), (6, 0.45f, 1.1f)],
        kicks: [(6, 0.44f, 1.4f), (10, 0.6f, 1.5f)],
        size: 1.1f, power: 1.15f, maxHp: 60,
        signature: () =>
        {
            // Signature has no parameters for these two settings, so they are set on the record
            // afterwards. That touches no other hero, since each call returns a new one.
            var blow = Signature(ClipLibrary.ChargedBlow, 12, 0.8f, 1.5f, 1.3f, forward: 1f);
            blow.DefenceOverride = true;
            blow.slowMotionEffect = true;
            return blow;
        }),
        new FighterStyle("Charged blow", "Hold punch, let go: a long straight no guard stops", GrabReach: 1.0f, ThrowSpeed: 6.5f));

    /// <summary>
    /// Must stay below the four profiles: static initializers run in textual order, and a profile
    /// declared later would enter the list as null.
    /// </summary>
    public static IReadOnlyList<FighterProfile> All { get; } = [Dane, Bruno, Mika, Leon];

    /// <summary>
    /// Attack records: (damage, duration, reach) per chain blow, plus the special attacks scaled by power. The
    /// punch chain's last blow knocks down; the kick chain's last lifts the enemy for a juggle.
    /// </summary>
    private static FighterAttacks Attacks((int Damage, float Duration, float Reach)[] punches, (int Damage, float Duration, float Reach)[] kicks, float size, float power, int maxHp, Func<DamageObject> signature)
    {
        // Captures size from the enclosing call, so every blow starts with the fighter's own hit
        // size; those that need another overwrite CollSize afterwards.
        DamageObject Blow(string trigger, int damage, float duration, float reach, float height, string sound, bool knockDown = false) => new(damage, null)
        {
            animTrigger = trigger,
            duration = duration,
            comboResetTime = 0.5f,
            hitSFX = sound,
            knockDown = knockDown,
            CollSize = size,
            collDistance = reach,
            collHeight = height,
        };

        var punchRecords = new DamageObject[punches.Length];
        for (var i = 0; i < punches.Length; i++)
        {
            // A chain of one blow is its own finisher; an empty chain skips the loop and gives an
            // empty array.
            var last = i == punches.Length - 1;
            // Triggers count from 1 while the array counts from 0: index 0 plays "Punch1". A
            // longer chain therefore needs a clip trigger for each added number.
            punchRecords[i] = Blow($"Punch{i + 1}", punches[i].Damage, punches[i].Duration, punches[i].Reach, 1.3f, last ? "HeavyHit" : "PunchHit", knockDown: last);
            punchRecords[i].forwardForce = last ? 2.5f : 1f;
            punchRecords[i].knockBackForce = last ? 4f : 2f;
        }

        var kickRecords = new DamageObject[kicks.Length];
        for (var i = 0; i < kicks.Length; i++)
        {
            var last = i == kicks.Length - 1;
            kickRecords[i] = Blow($"Kick{i + 1}", kicks[i].Damage, kicks[i].Duration, kicks[i].Reach, 1.0f, "KickHit", knockDown: last);
            kickRecords[i].forwardForce = 1.5f;
            kickRecords[i].knockBackForce = last ? 5f : 3f;
            // Set along with knockDown, so a kick chain's finisher carries both flags, while a
            // punch chain's finisher only knocks down.
            kickRecords[i].launcher = last;
        }

        // Rounding comes before the cast because the cast alone would cut off the fraction: Leon's
        // 6 × 1.15 = 6.9 gives 7, not 6. Bruno gets 8 from 8.4 and Mika 5 from 4.8.
        var jumpKick = Blow("JumpKick", (int)float.Round(6 * power), 0.6f, 0.9f, 0.4f, "KickHit", knockDown: true);
        jumpKick.CollSize = size * 1.3f;
        var groundPunch = Blow("GroundPunch", (int)float.Round(4 * power), 0.6f, 0.8f, 0.3f, "EnemyGroundPunchHit");
        groundPunch.isGroundAttack = true;
        var groundKick = Blow("GroundKick", (int)float.Round(5 * power), 0.6f, 0.9f, 0.3f, "EnemyGroundPunchHit");
        groundKick.isGroundAttack = true;
        var runningPunch = Blow("RunningPunch", (int)float.Round(6 * power), 0.55f, 1.0f, 1.3f, "HeavyHit", knockDown: true);
        runningPunch.forwardForce = 5f;
        var runningKick = Blow("RunningKick", (int)float.Round(7 * power), 0.6f, 1.2f, 1.0f, "KickHit", knockDown: true);
        runningKick.forwardForce = 5f;
        runningKick.slowMotionEffect = true;

        // The specials cost a twelfth of the health bar, paid back when they land.
        var cost = int.Max(2, maxHp / 12);
        // The only negative reach here: it puts the hit box behind the hero rather than in front.
        // This blow has no hpCost.
        var backAttack = Blow(ClipLibrary.BackElbow, (int)float.Round(5 * power), 0.45f, -0.85f, 1.3f, "HeavyHit");
        backAttack.CollSize = size * 1.1f;
        backAttack.knockBackForce = 3f;
        var special = Blow(ClipLibrary.SpinSpecial, (int)float.Round(5 * power), 0.7f, 0f, 1.1f, "HeavyHit", knockDown: true);
        // Reach 0 centres the box on the hero, and its width is the same for all fighters instead
        // of following size.
        special.CollSize = 3.2f;
        special.DefenceOverride = true;
        // Integer division drops the remainder: 80 / 12 costs Bruno 6, 60 gives 5 and Mika's 50
        // gives 4. The floor of 2 only matters below 24 hit points.
        special.hpCost = cost;
        var runningSpecial = Blow(ClipLibrary.FlyingTackle, (int)float.Round(7 * power), 0.65f, 0.9f, 1.1f, "HeavyHit", knockDown: true);
        runningSpecial.CollSize = size * 1.4f;
        runningSpecial.forwardForce = 7f;
        runningSpecial.DefenceOverride = true;
        runningSpecial.hpCost = cost;
        // Leaves knockDown off, unlike the throw below.
        var knee = Blow(ClipLibrary.Knee, (int)float.Round(3 * power), 0.35f, 0.6f, 1.0f, "KickHit");
        // Holds only the blow of the throw; how fast the enemy flies comes from ThrowSpeed in the
        // fighter's style.
        var toss = Blow(ClipLibrary.GrabThrow, (int)float.Round(6 * power), 0.6f, 0.6f, 1.0f, "HeavyHit", knockDown: true);
        toss.DefenceOverride = true;
        var moves = new FighterMoves(backAttack, special, runningSpecial, signature(), knee, toss);
        return new FighterAttacks(punchRecords, kickRecords, jumpKick, groundPunch, groundKick, runningPunch, runningKick, moves);
    }

    /// <summary>A fighter's own move: a heavy blow let go from a held punch, knocking down.</summary>
    private static DamageObject Signature(string trigger, int damage, float duration, float reach, float size, float forward) => new(damage, null)
    {
        animTrigger = trigger,
        duration = duration,
        comboResetTime = 0.5f,
        hitSFX = "HeavyHit",
        knockDown = true,
        CollSize = size,
        collDistance = reach,
        collHeight = 1.2f,
        forwardForce = forward,
        knockBackForce = 5f,
    };
}
