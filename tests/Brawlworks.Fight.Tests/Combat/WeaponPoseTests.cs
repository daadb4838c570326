using System.Numerics;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Props;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tests.Combat;

/// <summary>A weapon swing, from guard through wind-up and blow, keeps the weapon clear of the swinger's own head.</summary>
public sealed class WeaponPoseTests
{
    /// <summary>Room left between the weapon's core and the skull, at the closest moment of a swing.</summary>
    private const float Clearance = 0.1f;

    // fighter (index into the roster) and the weapon picked up
    // (heavy: the swing measured is the pipe's overhead blow, after a swing that landed on a thug in front)
    [Theory]
    [InlineData(0, ResourceNames.PipePickup, false)]
    [InlineData(1, ResourceNames.PipePickup, false)]
    [InlineData(2, ResourceNames.BatPickup, false)]
    [InlineData(3, ResourceNames.BatPickup, false)]
    [InlineData(3, ResourceNames.PipePickup, false)]
    [InlineData(0, ResourceNames.PipePickup, true)]
    [InlineData(1, ResourceNames.PipePickup, true)]
    [InlineData(2, ResourceNames.PipePickup, true)]
    [InlineData(2, ResourceNames.KnifePickup, false)]
    public void A_swing_keeps_the_weapon_clear_of_the_head(int fighter, string pickupName, bool heavy)
    {
        using var f = new HeroFixture(Fighters.All[fighter]);
        var pickup = f.World.Spawn(pickupName, new Vector3(5, 0, 0), Quaternion.Identity)!;
        var weapon = pickup.Get<WeaponPickup>()!.weapon!;
        f.Combat.equipWeapon(weapon);
        f.Stick(1, 0);
        f.Step(2);
        f.Stick(0, 0);
        f.Step(20);
        if (heavy)
        {
            var thug = f.Enemy(Resources.Enemies.Thug, f.Position + new Vector3(-1.0f, 0, 0));
            thug.enableAI = false;
            thug.defendChance = 0;
            f.Step(2);
            f.Press("Punch");
            f.Seconds(weapon.damageObject!.duration + 0.05);
            thug.Transform.Position = f.Position + new Vector3(-1.0f, 0, 0);
            f.Step();
        }

        f.Press("Punch");
        Assert.Equal(heavy ? weapon.heavyBlow : weapon.damageObject, f.Combat.lastAttack);
        Assert.Equal(UNITSTATE.USEWEAPON, f.State.currentState);
        var head = f.Hero.Transform.FindDescendant(FigureBones.Head)!;
        var hand = weapon.playerHandObject!.Transform.FindChild(PropTemplates.GripName)!;
        var closest = float.MaxValue;
        for (var frame = 0; frame < 40; frame++)
        {
            f.Step();

            // The skull as drawn: its centre a little above the head bone, its radius scaled with the figure.
            var centre = head.PointToWorld(new Vector3(0, 0.14f, 0));
            var radius = (head.PointToWorld(new Vector3(0, 0.27f, 0)) - centre).Length() * 1.1f;
            for (var s = -0.1f; s <= PropMeshes.WeaponLength - 0.1f; s += 0.05f)
            {
                closest = float.Min(closest, (hand.PointToWorld(new Vector3(0, s, 0)) - centre).Length() - radius);
            }
        }

        Assert.True(closest > Clearance, $"{Fighters.All[fighter].DisplayName}'s {pickupName} comes within {closest:0.00} of his head");
    }

    [Theory]
    [InlineData(ResourceNames.BatPickup)]
    [InlineData(ResourceNames.PipePickup)]
    public void A_held_weapon_stands_out_of_the_fist_instead_of_lying_along_the_forearm(string pickupName)
    {
        using var f = new HeroFixture();
        var weapon = f.World.Spawn(pickupName, new Vector3(5, 0, 0), Quaternion.Identity)!.Get<WeaponPickup>()!.weapon!;
        f.Combat.equipWeapon(weapon);
        f.Step(20);

        var grip = weapon.playerHandObject!.Transform.FindChild(PropTemplates.GripName)!;
        var along = Vector3.Normalize(grip.PointToWorld(new Vector3(0, PropMeshes.WeaponLength, 0)) - grip.Position);
        var hand = f.Hero.Transform.FindDescendant(FigureBones.HandR)!.Position;
        var elbow = f.Hero.Transform.FindDescendant(FigureBones.ForearmR)!.Position;
        var forearm = Vector3.Normalize(elbow - hand);

        // Out of the fist, away from the elbow, and up: a weapon along the forearm hides behind the arm.
        Assert.True(Vector3.Dot(along, forearm) < -0.5f, $"the weapon runs {float.Acos(Vector3.Dot(along, forearm)) * 180f / float.Pi:0}° from the forearm");
        Assert.True(along.Y > 0.3f, $"the weapon points {along}");
    }
}
