using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels;
using Brawlworks.Levels.Stages;
using Brawlworks.Resources;

namespace Brawlworks.Coop;

/// <summary>With two players every wave brings about half as many enemies again (a boss comes alone as ever).</summary>
public static class CoopWaves
{
    /// <summary>Metres a copy stands from the enemy it copies, in depth (across the street).</summary>
    public const float CopyStep = 1.2f;

    /// <summary>The enemies of <paramref name="wave"/> as the level is built: the wave's own, and with two players the extra ones.</summary>
    public static IReadOnlyList<SpawnRecord> Spawns(World world, WaveRecord wave, EnemyKind? boss)
    {
        if (!world.Session().Party.SecondJoined)
        {
            return wave.Enemies;
        }

        return Grown(wave.Enemies, boss);
    }

    /// <summary>The enemies plus a copy of the first ones, half their number rounded up (bosses are not copied).</summary>
    public static List<SpawnRecord> Grown(IReadOnlyList<SpawnRecord> enemies, EnemyKind? boss)
    {
        var all = new List<SpawnRecord>(enemies);
        var ordinary = enemies.Where(e => e.Kind != boss).ToList();
        var extra = (ordinary.Count + 1) / 2;
        for (var i = 0; i < extra; i++)
        {
            var e = ordinary[i];
            var z = e.Z > 0f ? e.Z - CopyStep : e.Z + CopyStep;
            z = Math.Clamp(z, -EnvironmentStage.DepthHalf + 0.4f, EnvironmentStage.DepthHalf - 0.4f);
            all.Add(e with { X = e.X + 0.5f, Z = z });
        }

        return all;
    }
}
