/*
 * Checks the animator parameter names in both directions, with one hand-written table as the
 * reference. The theory takes each row and looks for its name among the constants read by
 * reflection, then for its name and kind on the row's controller. The fact goes the other way,
 * from constants to rows and from controller parameters to constants, so that an addition on
 * either side cannot slip past the table. Both get their controllers from a helper that builds
 * them afresh on each call, so the tests share no mutable state.
 */
using System.Numerics;
using System.Reflection;
using Brawlworks.Boot;
using Brawlworks.Enemies;
using Brawlworks.Engine.Animation;
using Brawlworks.Names;
using Brawlworks.Resources.Art;
using P = Brawlworks.Names.AnimatorParameters;

namespace Brawlworks.Tests.Boot;

/// <summary>
/// The animator names as the units' animation contract spells them: each is a constant of
/// <see cref="AnimatorParameters"/> (which the fight code sets) and is defined, with its kind, by the controller it
/// is set on. A misspelt constant or controller parameter fails here instead of silently doing nothing in a fight.
/// </summary>
public sealed class AnimatorNameTests
{
    /// <summary>
    /// Each row gives a key of the Controllers() dictionary, the parameter's exact spelling and its
    /// kind. The same name can differ in kind by controller: "Defend" is a Bool on the hero but a
    /// Trigger on the enemy, so it needs a row for each.
    /// </summary>
    public static TheoryData<string, string, AnimatorParameterType> Parameters => new()
    {
        { "hero", "MovementSpeed", AnimatorParameterType.Float },
        { "hero", "isGrounded", AnimatorParameterType.Bool },
        { "hero", "Falling", AnimatorParameterType.Bool },
        { "hero", "JumpInProgress", AnimatorParameterType.Bool },
        { "hero", "JumpKickActive", AnimatorParameterType.Bool },
        { "hero", "Run", AnimatorParameterType.Bool },
        { "hero", "Defend", AnimatorParameterType.Bool },
        { "hero", "Death", AnimatorParameterType.Bool },
        { "hero", "JumpUp", AnimatorParameterType.Trigger },
        { "hero", "Pickup", AnimatorParameterType.Trigger },
        { "hero", "Hit1", AnimatorParameterType.Trigger },
        { "hero", "Hit2", AnimatorParameterType.Trigger },
        { "hero", "KnockDown_Up", AnimatorParameterType.Trigger },
        { "hero", "KnockDown_Down", AnimatorParameterType.Trigger },
        { "hero", "KnockDown_End", AnimatorParameterType.Trigger },
        { "hero", "StandUp", AnimatorParameterType.Trigger },
        { "hero", "GroundHit", AnimatorParameterType.Trigger },
        { "hero", "Grabbing", AnimatorParameterType.Bool },
        { "hero", "GrabHold", AnimatorParameterType.Trigger },
        { "enemy", "MovementSpeed", AnimatorParameterType.Float },
        { "enemy", "isDead", AnimatorParameterType.Bool },
        { "enemy", "Defend", AnimatorParameterType.Trigger },
        { "enemy", "Death", AnimatorParameterType.Trigger },
        { "enemy", "Idle", AnimatorParameterType.Trigger },
        { "enemy", "Hit1", AnimatorParameterType.Trigger },
        { "enemy", "Hit2", AnimatorParameterType.Trigger },
        { "enemy", "KnockDown_Up", AnimatorParameterType.Trigger },
        { "enemy", "KnockDown_Down", AnimatorParameterType.Trigger },
        { "enemy", "KnockDown_End", AnimatorParameterType.Trigger },
        { "enemy", "StandUp", AnimatorParameterType.Trigger },
        { "enemy", "GroundHit", AnimatorParameterType.Trigger },
        { "enemy", "Grabbed", AnimatorParameterType.Trigger },
        { "dummy", "Hit", AnimatorParameterType.Trigger },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void The_constant_exists_and_the_controller_defines_it_with_its_kind(string controller, string parameter, AnimatorParameterType kind)
    {
        Assert.Contains(parameter, Constants());
        var c = Controllers()[controller];
        Assert.True(c.HasParameter(parameter, kind), $"the {controller} controller has no {kind} parameter \"{parameter}\"");
    }

    [Fact]
    public void Every_name_constant_has_a_row_and_every_controller_parameter_a_constant()
    {
        var constants = Constants();
        // Column 1 is the parameter name. The set folds names listed for several controllers, such
        // as "Hit1", into one entry.
        var rows = Parameters.Select(r => (string)r[1]).ToHashSet();
        Assert.Empty(constants.Except(rows)); // a new constant gets its row above

        // Attack triggers are exempt from needing a constant, so they are gathered here to be left
        // out below.
        var attacks = UnitControllers.HeroAttackTriggers.Concat(UnitControllers.EnemyAttackTriggers).ToHashSet();
        var unnamed = Controllers().Values.SelectMany(c => c.Parameters).Select(p => p.Name)
            .Where(n => !constants.Contains(n) && !attacks.Contains(n)).Distinct();
        Assert.Empty(unnamed); // attack triggers are the clip names; every other parameter is named in AnimatorParameters
    }

    /// <summary>
    /// Compares by the constants' values, not their field names. GetRawConstantValue works only on
    /// const fields: a public static readonly field in that class would make it throw.
    /// </summary>
    private static HashSet<string> Constants() =>
        typeof(P).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();

    private static Dictionary<string, AnimatorController> Controllers()
    {
        using var host = GameBoot.CreateHeadless();
        // The dummy's controller is read from the Animator of a spawned instance, which is why a
        // headless game has to be started first.
        var dummy = host.World.Spawn(ResourceNames.TrainingDummy, Vector3.Zero, Quaternion.Identity)!.GetInChildren<Animator>()!;
        return new Dictionary<string, AnimatorController>
        {
            ["hero"] = UnitControllers.Hero(),
            ["enemy"] = UnitControllers.Enemy(),
            ["dummy"] = dummy.Controller!,
        };
    }
}
