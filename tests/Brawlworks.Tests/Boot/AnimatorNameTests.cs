/*
 * Checks the animator parameter names against the hero, enemy and dummy controllers in both
 * directions. The theory takes the rows of Parameters one at a time and asks the named controller
 * for that parameter and kind. The fact then guards the table itself: constants must appear in it,
 * and controller parameters must be constants or attack triggers. Both get their controllers from
 * Controllers(), which builds them anew on each call.
 */
using System.Numerics;
using System.Reflection;
using Brawlworks.Engine.Animation;
using Brawlworks.Resources.Art;
using P = Brawlworks.AnimatorParameters;

namespace Brawlworks.Tests.Boot;

/// <summary>
/// Every animator parameter the fight code sets is defined, with that kind, by the controller it is set on; a
/// misspelt name fails here instead of silently doing nothing in a fight.
/// </summary>
public sealed class AnimatorNameTests
{
    /// <summary>
    /// The first column is a key of the dictionary that Controllers() returns. The kind belongs to
    /// the pair of controller and name: Defend is a Bool on the hero, held while it is true, but a
    /// Trigger on the enemy.
    /// </summary>
    public static TheoryData<string, string, AnimatorParameterType> Parameters => new()
    {
        { "hero", P.MovementSpeed, AnimatorParameterType.Float },
        { "hero", P.IsGrounded, AnimatorParameterType.Bool },
        { "hero", P.Falling, AnimatorParameterType.Bool },
        { "hero", P.JumpInProgress, AnimatorParameterType.Bool },
        { "hero", P.JumpKickActive, AnimatorParameterType.Bool },
        { "hero", P.Run, AnimatorParameterType.Bool },
        { "hero", P.Defend, AnimatorParameterType.Bool },
        { "hero", P.Death, AnimatorParameterType.Bool },
        { "hero", P.JumpUp, AnimatorParameterType.Trigger },
        { "hero", P.Pickup, AnimatorParameterType.Trigger },
        { "hero", P.Hit1, AnimatorParameterType.Trigger },
        { "hero", P.Hit2, AnimatorParameterType.Trigger },
        { "hero", P.KnockDownUp, AnimatorParameterType.Trigger },
        { "hero", P.KnockDownDown, AnimatorParameterType.Trigger },
        { "hero", P.KnockDownEnd, AnimatorParameterType.Trigger },
        { "hero", P.StandUp, AnimatorParameterType.Trigger },
        { "hero", P.GroundHit, AnimatorParameterType.Trigger },
        { "enemy", P.MovementSpeed, AnimatorParameterType.Float },
        { "enemy", P.IsDead, AnimatorParameterType.Bool },
        { "enemy", P.Defend, AnimatorParameterType.Trigger },
        { "enemy", P.Death, AnimatorParameterType.Trigger },
        { "enemy", P.Idle, AnimatorParameterType.Trigger },
        { "enemy", P.Hit1, AnimatorParameterType.Trigger },
        { "enemy", P.Hit2, AnimatorParameterType.Trigger },
        { "enemy", P.KnockDownUp, AnimatorParameterType.Trigger },
        { "enemy", P.KnockDownDown, AnimatorParameterType.Trigger },
        { "enemy", P.KnockDownEnd, AnimatorParameterType.Trigger },
        { "enemy", P.StandUp, AnimatorParameterType.Trigger },
        { "enemy", P.GroundHit, AnimatorParameterType.Trigger },
        { "dummy", P.Hit, AnimatorParameterType.Trigger },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void The_controller_defines_the_parameter_with_its_kind(string controller, string parameter, AnimatorParameterType kind)
    {
        var c = Controllers()[controller];
        Assert.True(c.HasParameter(parameter, kind), $"the {controller} controller has no {kind} parameter \"{parameter}\"");
    }

    [Fact]
    public void Every_name_constant_has_a_row_and_every_controller_parameter_a_constant()
    {
        // GetRawConstantValue reads only const fields and throws on a static readonly one, so the
        // names must stay const strings.
        var constants = typeof(P).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        // Rows are reduced to their names, so one row under any controller is enough for a
        // constant to count as covered here.
        var rows = Parameters.Select(r => (string)r[1]).ToHashSet();
        Assert.Empty(constants.Except(rows)); // a new constant gets its row above

        var attacks = UnitControllers.HeroAttackTriggers.Concat(UnitControllers.EnemyAttackTriggers).ToHashSet();
        // The reverse check: a parameter that is neither a constant nor an attack trigger is left
        // in this list, and the assertion prints it by name.
        var unnamed = Controllers().Values.SelectMany(c => c.Parameters).Select(p => p.Name)
            .Where(n => !constants.Contains(n) && !attacks.Contains(n)).Distinct();
        Assert.Empty(unnamed); // attack triggers are the clip names; every other parameter is named in AnimatorParameters
    }

    private static Dictionary<string, AnimatorController> Controllers()
    {
        // The host is needed only to spawn the dummy, whose controller is taken from its Animator;
        // the hero and enemy controllers are built without a world. The host is disposed on
        // return, while the controllers stay in use.
        using var host = GameBoot.CreateHeadless();
        var dummy = host.World.Spawn(ResourceNames.TrainingDummy, Vector3.Zero, Quaternion.Identity)!.GetInChildren<Animator>()!;
        return new Dictionary<string, AnimatorController>
        {
            ["hero"] = UnitControllers.Hero(),
            ["enemy"] = UnitControllers.Enemy(),
            ["dummy"] = dummy.Controller!,
        };
    }
}
