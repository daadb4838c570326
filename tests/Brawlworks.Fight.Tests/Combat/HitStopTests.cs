using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// A blow that lands freezes the fight for a few real frames. Everything the fight times in game time lasts as
/// long as before, and the time scale that ran (slow motion included) runs on afterwards.
/// </summary>
public sealed class HitStopTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    private void SwitchHitStop(bool on) => f.World.Preferences.WriteInt(PreferenceKeys.HitStopOff, on ? 0 : 1);

    /// <summary>Steps until the condition holds; the frames and the game seconds it took.</summary>
    private (int Frames, double GameSeconds) Until(Func<bool> condition)
    {
        var start = f.World.Clock.GameTimeExact;
        var frames = 0;
        while (!condition() && frames < 2000)
        {
            f.Step();
            frames++;
        }

        return (frames, f.World.Clock.GameTimeExact - start);
    }

    // hit-stop on, time scale running (0.2: slow motion)
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.2f)]
    public void An_enemys_hit_reaction_lasts_its_game_time_and_the_freeze_adds_real_frames(bool on, float timeScale)
    {
        SwitchHitStop(on);
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.0f, 0, 0));
        f.Step(2);
        f.World.Clock.TimeScale = timeScale;
        var blow = new DamageObject(1, f.Hero);

        enemy.Hit(blow);
        Assert.Equal(UNITSTATE.HIT, enemy.enemyState);
        var (frames, game) = Until(() => enemy.enemyState != UNITSTATE.HIT);

        var frameGame = timeScale / 60.0;
        Assert.InRange(game, enemy.hitRecoveryTime - 1e-6, enemy.hitRecoveryTime + frameGame + 1e-6);
        var unfrozen = (int)Math.Ceiling((enemy.hitRecoveryTime / frameGame) - 1e-6);
        Assert.InRange(frames - unfrozen, on ? HitStop.Frames(HitWeight.Normal) : 0, (on ? HitStop.Frames(HitWeight.Normal) : 0) + 1);
        Assert.Equal(timeScale, f.World.Clock.TimeScale);
    }

    // weight of the blow and the frames it freezes
    [Theory]
    [InlineData(1, false, false, 3)]
    [InlineData(8, false, false, 4)]
    [InlineData(2, true, false, 5)]
    [InlineData(100, false, false, 6)] // the finishing blow
    [InlineData(2, false, true, 2)]    // blocked
    public void Heavier_blows_freeze_longer(int damage, bool knockDown, bool blocked, int frames)
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.0f, 0, 0));
        enemy.enableAI = false;
        enemy.defendChance = blocked ? 100 : 0;
        f.Step(2);
        var game = f.World.Clock.GameTimeExact;

        enemy.Hit(new DamageObject(damage, f.Hero) { knockDown = knockDown });
        f.Step(frames);
        Assert.Equal(game, f.World.Clock.GameTimeExact);
        f.Step();
        Assert.True(f.World.Clock.GameTimeExact > game);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_heros_punch_lasts_its_record_whether_it_lands_or_not(bool onTarget)
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(onTarget ? -1.0f : -6f, 0, 0));
        enemy.enableAI = false;
        var health = enemy.Get<HealthSystem>()!;
        f.Stick(1, 0); // face the enemy (screen right is world -x)
        f.Step(2);
        f.Stick(0, 0);
        f.Step(20);

        f.Press("Punch");
        Assert.Equal(UNITSTATE.PUNCH, f.State.currentState);
        var record = f.Combat.lastAttack!;
        var (frames, game) = Until(() => f.State.currentState != UNITSTATE.PUNCH);

        Assert.Equal(onTarget, health.CurrentHp < health.MaxHp);
        Assert.InRange(game, record.duration - 1e-6, record.duration + (1 / 60.0) + 1e-6);
        var unfrozen = (int)Math.Ceiling((record.duration * 60.0) - 1e-6);
        Assert.InRange(frames - unfrozen, onTarget ? HitStop.Frames(HitWeight.Normal) : 0, onTarget ? HitStop.Frames(HitWeight.Heavy) + 1 : 1);
    }
}

/// <summary>The camera shakes harder for heavier blows: every hit a little, a knock-down or a finishing blow a lot.</summary>
public sealed class BlowShakeTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    // damage, knock-down, and the least and most the camera may move (units)
    [Theory]
    [InlineData(1, false, 0.02f, 0.15f)]
    [InlineData(2, true, 0.2f, 0.5f)]
    [InlineData(100, false, 0.25f, 0.6f)]
    public void Heavier_blows_shake_the_camera_harder(int damage, bool knockDown, float least, float most)
    {
        var camera = f.World.CreateObject("Camera");
        camera.Tag = Tags.MainCamera;
        camera.Add<CamShake>();
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.0f, 0, 0));
        f.Step(2);

        enemy.Hit(new DamageObject(damage, f.Hero) { knockDown = knockDown });
        var widest = 0f;
        for (var i = 0; i < 40; i++)
        {
            f.Step();
            widest = float.Max(widest, camera.Transform.LocalPosition.Length());
        }

        Assert.InRange(widest, least, most);
    }
}
