using System.Numerics;
using Brawlworks.Boot;
using Brawlworks.Engine.Hosting;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Pilot;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// The practice yard's fight that <c>bench training-fight</c> and every row of <c>scale</c> measure, built by this one
/// method so the two can be set side by side: the yard's first wave and as many more enemies as asked, in ranks of
/// twelve a little apart in front of the first wave's box, the pilot fighting a hero who cannot fall, nobody falling
/// for good (so however long the warm-up, the frames measured are a fight of that size).
/// </summary>
/// <remarks>
/// The two once placed their extra enemies differently: the scale's nine beside the first wave stood in one line at the
/// back edge of the street and spent their frames pushing past each other to reach the hero, which cost the frame two
/// to two and a half times what the bench's nine, spread over three lines, did. The first twelve here stand as the
/// bench's always did.
/// </remarks>
internal static class YardFight
{
    public static HeadlessHost Start(int enemies)
    {
        var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 11, Scene = SceneNames.Training });
        var kinds = Resources.Enemies.Regulars;
        // the first wave fights at once; the later waves wait behind their boxes and are not counted
        var present = host.World.FindAllByTag(Tags.Enemy).Count(static e => e.IsActiveInScene);
        for (var k = 0; k < enemies - present; k++)
        {
            var rank = k / 12;
            var x = -11f - (k % 12 * 1.1f) - (rank * 0.55f);
            var z = ((k % 3) - 1f) + ((rank % 2) * 0.5f);
            host.World.Spawn(kinds[k % kinds.Count].TemplateName, new Vector3(x, 0, z), Quaternion.Identity);
        }

        foreach (var enemy in host.World.FindAllByTag(Tags.Enemy))
        {
            MakeTough(enemy.Get<HealthSystem>());
        }

        MakeTough(host.World.FindByTag(Tags.Player)?.Get<HealthSystem>());
        host.World.CreateObject("Pilot").Add<Autopilot>();
        host.Step(60);
        return host;
    }

    private static void MakeTough(HealthSystem? health)
    {
        if (health != null)
        {
            health.MaxHp = health.CurrentHp = FightSetup.Toughness;
        }
    }
}
