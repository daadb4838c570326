using Brawlworks.Ads;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Levels;
using Brawlworks.Menus;

namespace Brawlworks.Enemies;

/// <summary>
/// Runs a level's waves: every enemy waits inactive until its wave starts, the first wave starts at once, a
/// cleared wave opens its box (the hero walks in to start the next one) and moves the camera's bound on,
/// and after the last wave the level-complete sequence runs.
/// </summary>
public sealed class EnemyWaveSystem : Component
{
    /// <summary>How many enemies may hold the tactic ENGAGE at once.</summary>
    public int MaxAttackers = 3;

    /// <summary>The level's waves in order.</summary>
    public EnemyWave[] EnemyWaves = [];

    /// <summary>The running wave; equals the number of waves once all are cleared.</summary>
    public int currentWave;

    /// <summary>Slow the game down as the last enemy falls.</summary>
    public bool activateSlowMotionOnLastHit;

    /// <summary>Real seconds of that slow motion.</summary>
    public float effectDuration = 1.5f;

    /// <summary>After the level, load <see cref="levelName"/> instead of showing the level-complete screen.</summary>
    public bool loadNewLevel;

    public string levelName = "";

    private UnitEventHandler? deathListener;

    /// <summary>True once the level-complete sequence has run to its end.</summary>
    public bool LevelCompleteFinished { get; private set; }

    protected internal override void OnCreated()
    {
        if (Enabled)
        {
            DisableAllEnemies();
        }
    }

    protected internal override void OnEnabled()
    {
        deathListener ??= onUnitDestroy;
        this.Session().Enemies.UnitDestroyed += deathListener;
    }

    protected internal override void OnDisabled()
    {
        if (deathListener != null)
        {
            this.Session().Enemies.UnitDestroyed -= deathListener;
        }
    }

    protected internal override void OnFirstActivation()
    {
        currentWave = 0;
        for (var i = 0; i < EnemyWaves.Length; i++)
        {
            if (EnemyWaves[i].EnemyList.Count == 0)
            {
                Log.Warning($"wave {i} \"{EnemyWaves[i].WaveName}\" has no enemies and can never be cleared");
            }
        }

        UpdateAreaColliders();
        StartNewWave();
    }

    protected internal override void OnFrame() => CountOffVanishedEnemies();

    /// <summary>Drops the missing entries of every wave and switches every enemy off until its wave starts.</summary>
    public void DisableAllEnemies()
    {
        foreach (var wave in EnemyWaves)
        {
            wave.EnemyList.RemoveAll(static e => e == null || e.IsDestroyed);
            foreach (var enemy in wave.EnemyList)
            {
                enemy!.SwitchActive(false);
            }
        }
    }

    /// <summary>Brings the current wave's enemies in; their tactics are handed out a moment later.</summary>
    public void StartNewWave()
    {
        WaveScreens.Find(World)?.PointOnward(false);
        if (currentWave < EnemyWaves.Length)
        {
            foreach (var enemy in EnemyWaves[currentWave].EnemyList)
            {
                if (enemy is { IsDestroyed: false })
                {
                    enemy.SwitchActive(true);
                }
            }
        }

        // By then the new enemies have registered on their first activation.
        CallLater(nameof(SetEnemyTactics), 0.1f);
    }

    /// <summary>Opens the previous wave's box as a trigger, raises the current one and bounds the camera by it.</summary>
    public void UpdateAreaColliders()
    {
        if (currentWave >= 1 && currentWave - 1 < EnemyWaves.Length && EnemyWaves[currentWave - 1].AreaCollider is { IsDestroyed: false, Owner.IsDestroyed: false } previous)
        {
            previous.Enabled = true;
            previous.IsTrigger = true;
            var trigger = previous.Owner.Get<AreaColliderTrigger>() ?? previous.Owner.Add<AreaColliderTrigger>();
            trigger.EnemyWaveSystem = this;
        }

        var current = currentWave < EnemyWaves.Length ? EnemyWaves[currentWave].AreaCollider : null;
        if (current is { IsDestroyed: false, Owner.IsDestroyed: false })
        {
            current.Owner.SwitchActive(true);
        }

        var follow = World.FindComponent<CameraFollow>();
        if (follow != null)
        {
            follow.CurrentAreaCollider = current;
        }

        WaveScreens.Find(World)?.PointOnward(true);
    }

    /// <summary>An enemy left the fight: when it was the current wave's last, the way opens or the level ends.</summary>
    public void onUnitDestroy(SceneObject g)
    {
        if (currentWave >= EnemyWaves.Length)
        {
            return;
        }

        var wave = EnemyWaves[currentWave];
        wave.RemoveEnemyFromWave(g);
        if (!wave.waveComplete())
        {
            return;
        }

        this.Session().Enemies.RaiseWaveEnded(new WaveEnd(currentWave, EnemyWaves.Length));
        currentWave += 1;
        if (allWavesCompleted())
        {
            StartSequence(LevelComplete(), nameof(LevelComplete));
        }
        else
        {
            UpdateAreaColliders();
        }
    }

    public bool allWavesCompleted()
    {
        foreach (var wave in EnemyWaves)
        {
            if (!wave.waveComplete())
            {
                return false;
            }
        }

        return true;
    }

    public void SetEnemyTactics() => EnemyManager.SetEnemyTactics();

    /// <summary>
    /// An enemy of the running wave that vanished without going down (a kill box took it) still counts as
    /// gone, or the wave could never be cleared: it leaves the registry and its wave like a fallen one.
    /// </summary>
    private void CountOffVanishedEnemies()
    {
        if (currentWave >= EnemyWaves.Length)
        {
            return;
        }

        var list = EnemyWaves[currentWave].EnemyList;
        for (var i = list.Count - 1; i >= 0 && i < list.Count; i--)
        {
            if (list[i] is not { IsDestroyed: true } gone)
            {
                continue;
            }

            if (EnemyManager.enemyList.Contains(gone))
            {
                EnemyManager.RemoveEnemyFromList(gone);
            }

            var wave = currentWave;
            onUnitDestroy(gone);
            if (wave != currentWave)
            {
                return;
            }
        }
    }

    /// <summary>After the last wave: flag, optional slow motion, fade, stars, advert, then the screen or the next scene.</summary>
    public IEnumerator<Wait> LevelComplete()
    {
        Log.Info("level complete");
        this.Session().Run.LevelCompleteRequested = true;
        var slowMotion = CameraEffects.MainCamera(World)?.Get<CamSlowMotionDelay>();
        if (activateSlowMotionOnLastHit && slowMotion != null)
        {
            slowMotion.StartSlowMotionDelay(effectDuration);
            yield return Wait.GameSeconds(effectDuration);
        }

        yield return Wait.GameSeconds(1f);
        var screens = WaveScreens.Find(World);
        if (screens != null)
        {
            screens.FadeOut(2f);
            yield return Wait.GameSeconds(2f);
        }

        StarManager.instance_CallMe?.HPCheck();
        AdsManager.Instance?.ShowInterstitialAd();
        if (loadNewLevel)
        {
            if (levelName != "")
            {
                World.Scenes.Load(levelName);
            }
        }
        else if (screens != null)
        {
            screens.ShowLevelComplete();
        }
        else
        {
            Log.Info("level complete: no in-level screens to show it");
        }

        LevelCompleteFinished = true;
    }
}
