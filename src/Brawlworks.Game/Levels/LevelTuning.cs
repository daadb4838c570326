using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels.Stages;

namespace Brawlworks.Levels;

/// <summary>
/// How hard the story levels hit. The star rating counts the hero's hit points out of a story hero's 20, so in
/// the levels every fighter carries 20 scaled by his own toughness, and the enemies' blows are scaled so that a
/// clean fight keeps three stars and a messy one drops to one, a little harder from level to level.
/// </summary>
public static class LevelTuning
{
    /// <summary>Hit points of a story hero of average toughness.</summary>
    public const int StoryHeroHp = 20;

    /// <summary>The toughness (maximum hit points) the game's fighters are measured against.</summary>
    public const int AverageFighterHp = 60;

    /// <summary>A fighter's hit points in the story levels: tougher fighters carry more, by the square root, so the
    /// star bands mean something for all four.</summary>
    public static int HeroHp(int fighterMaxHp) => Math.Max(1, (int)float.Round(StoryHeroHp * float.Sqrt(float.Max(0f, fighterMaxHp) / AverageFighterHp)));

    /// <summary>The factor on enemy blows in level <paramref name="number"/>.</summary>
    public static float DamageScale(int number) => 0.5f * (1f + ((number - 1) * 0.015f));

    /// <summary>A blow of <paramref name="damage"/> in level <paramref name="number"/>: never less than one.</summary>
    public static int Damage(int damage, int number) => Math.Max(1, (int)float.Round(damage * DamageScale(number)));

    /// <summary>Scales every blow of an enemy for level <paramref name="number"/>.</summary>
    public static void Apply(EnemyActions enemy, int number)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        foreach (var attack in enemy.AttackList)
        {
            attack.damage = Damage(attack.damage, number);
        }
    }
}

/// <summary>On a level's spawner: gives the hero who appears there the story hit points.</summary>
public sealed class StoryHeroHealth : Component
{
    private bool done;

    // The hero may be made in the same frame as the spawner wakes, or just after: look until he is there.
    protected internal override void OnFrame()
    {
        if (done)
        {
            return;
        }

        var hero = World.FindByTag("Player")?.Get<HealthSystem>();
        if (hero != null)
        {
            var hp = LevelTuning.HeroHp(hero.MaxHp);
            hero.MaxHp = hp;
            hero.CurrentHp = hp;
            done = true;
        }
    }
}

/// <summary>Marks a pit: a hole <see cref="Width"/> wide at <see cref="X"/>, open in front of <see cref="BackZ"/>.</summary>
public sealed class PitEdge : Component
{
    public float X;

    public float Width;

    public float BackZ = EnvironmentStage.PitBackZ;

    public bool Contains(float x, float z, float margin) => float.Abs(x - X) < (Width / 2f) + margin && z > BackZ - margin;
}
