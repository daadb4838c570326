using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Options;

namespace Brawlworks.Enemies;

/// <summary>
/// Knows every enemy that has joined the fight and hands out tactics: the first few in order of arrival attack,
/// the rest hold back at a middle distance; a hit enemy swaps in; everyone stands down when the hero dies.
/// </summary>
public static class EnemyManager
{
    /// <summary>Every enemy activated and not yet dead, in order of first activation (the current world's).</summary>
    public static List<SceneObject> enemyList => GameSession.Ambient.Enemies.Enemies;

    /// <summary>The members of <see cref="enemyList"/> that still exist and are active, as last rebuilt.</summary>
    public static List<SceneObject> activeEnemies => GameSession.Ambient.Enemies.Active;

    private const int DefaultMaxAttackers = 3;

    public static void getActiveEnemies()
    {
        activeEnemies.Clear();
        foreach (var enemy in enemyList)
        {
            if (!enemy.IsDestroyed && enemy.IsSwitchedOn)
            {
                activeEnemies.Add(enemy);
            }
        }
    }

    public static void SetEnemyTactics()
    {
        getActiveEnemies();
        if (GameSession.Ambient.Party.SecondJoined)
        {
            SetTacticsPerHero();
            return;
        }

        for (var i = 0; i < activeEnemies.Count; i++)
        {
            var brain = activeEnemies[i].Get<EnemyAI>();
            if (brain != null)
            {
                brain.enemyTactic = i < MaxEnemyAttacking() ? ENEMYTACTIC.ENGAGE : ENEMYTACTIC.KEEPMEDIUMDISTANCE;
            }
        }
    }

    /// <summary>With two heroes the cap counts per hero: the first few going for each hero attack him.</summary>
    private static void SetTacticsPerHero()
    {
        var cap = MaxEnemyAttacking();
        SceneObject? firstTarget = null;
        int onFirst = 0, onOther = 0;
        foreach (var enemy in activeEnemies)
        {
            var brain = enemy.Get<EnemyAI>();
            if (brain == null)
            {
                continue;
            }

            firstTarget ??= brain.target;
            var count = brain.target == firstTarget ? ++onFirst : ++onOther;
            brain.enemyTactic = count <= cap ? ENEMYTACTIC.ENGAGE : ENEMYTACTIC.KEEPMEDIUMDISTANCE;
        }
    }

    /// <summary>How many active enemies go for <paramref name="hero"/> with the tactic ENGAGE.</summary>
    public static int AttackersOf(SceneObject hero)
    {
        var n = 0;
        foreach (var enemy in activeEnemies)
        {
            if (enemy.Get<EnemyAI>() is { enemyTactic: ENEMYTACTIC.ENGAGE } brain && brain.target == hero)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>How many enemies may attack at once: the scene's wave system says, else 3.</summary>
    public static int MaxEnemyAttacking()
    {
        foreach (var enemy in enemyList)
        {
            if (!enemy.IsDestroyed)
            {
                var waves = enemy.World.FindComponent<EnemyWaveSystem>();
                return DifficultyScale.Attackers(waves?.MaxAttackers ?? DefaultMaxAttackers, enemy.World.Session().Options.Difficulty);
            }
        }

        return DifficultyScale.Attackers(DefaultMaxAttackers, GameSession.Ambient.Options.Difficulty);
    }

    /// <summary>
    /// A hit enemy joins the attackers and the first other active attacker is sent back, so the number of
    /// attackers stays as the hand-out made it (sending back whoever came first, attacker or not, let every hit on
    /// a waiting enemy add one more attacker, until the whole crowd pressed in on the hero). With no other
    /// attacker, nobody is sent back.
    /// </summary>
    public static void setAgressive(SceneObject enemy)
    {
        var brain = enemy.Get<EnemyAI>();
        if (brain != null)
        {
            brain.enemyTactic = ENEMYTACTIC.ENGAGE;
        }

        var perHero = GameSession.Ambient.Party.SecondJoined;
        foreach (var other in activeEnemies)
        {
            // With two heroes, the one sent back is one that goes for the same hero.
            if (other != enemy && !other.IsDestroyed && other.Get<EnemyAI>() is { enemyTactic: ENEMYTACTIC.ENGAGE, isDead: false } otherBrain
                && (!perHero || otherBrain.target == brain?.target))
            {
                otherBrain.enemyTactic = ENEMYTACTIC.KEEPMEDIUMDISTANCE;
                break;
            }
        }
    }

    public static void ForceEnemyTactic(ENEMYTACTIC tactic)
    {
        getActiveEnemies();
        foreach (var enemy in activeEnemies)
        {
            var brain = enemy.Get<EnemyAI>();
            if (brain != null)
            {
                brain.enemyTactic = tactic;
            }
        }
    }

    public static void DisableAllEnemyAIs()
    {
        getActiveEnemies();
        foreach (var enemy in activeEnemies)
        {
            var brain = enemy.Get<EnemyAI>();
            if (brain != null)
            {
                brain.enableAI = false;
            }
        }
    }

    public static void PlayerHasDied()
    {
        DisableAllEnemyAIs();
        enemyList.Clear();
    }

    public static void RemoveEnemyFromList(SceneObject g)
    {
        enemyList.Remove(g);
        SetEnemyTactics();
    }
}
