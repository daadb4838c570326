using System.Numerics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Pilot;

/// <summary>
/// A fight of a set size in a level that is running: the level's own enemies that are in the fight, and more of the
/// regular kinds round the hero up to the count; nobody falls for good (so however long it runs, the frames are a fight
/// of that size), and the pilot at the controls.
/// </summary>
public static class FightSetup
{
    /// <summary>Hit points every fighter gets: enough for any measured run.</summary>
    public const int Toughness = 1_000_000;

    /// <summary>Brings the fight round the hero to <paramref name="enemies"/> enemies and puts the pilot in.</summary>
    public static void Crowd(HeadlessHost host, int enemies)
    {
        ArgumentNullException.ThrowIfNull(host);
        var world = host.World;
        var hero = world.FindByTag(Tags.Player) ?? throw new InvalidOperationException("no hero in the scene");
        var kinds = Resources.Enemies.Regulars;
        var at = hero.Transform.Position;
        var present = world.FindAllByTag(Tags.Enemy).Count;
        for (var i = 0; i < enemies - present; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            world.Spawn(kinds[i % kinds.Count].TemplateName, at + new Vector3(side * (2.5f + (i / 2 * 1.1f)), 0, (i % 3) - 1f), Quaternion.Identity);
        }

        foreach (var enemy in world.FindAllByTag(Tags.Enemy))
        {
            MakeTough(enemy.Get<HealthSystem>());
        }

        MakeTough(hero.Get<HealthSystem>());
        world.CreateObject("Pilot").Add<Autopilot>();
    }

    private static void MakeTough(HealthSystem? health)
    {
        if (health != null)
        {
            health.MaxHp = health.CurrentHp = Toughness;
        }
    }
}
