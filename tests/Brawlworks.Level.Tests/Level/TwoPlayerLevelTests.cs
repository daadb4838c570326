using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Coop;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Level;

/// <summary>
/// The first level played by two: a second player joins on the pause panel and leaves there, a downed hero is
/// brought back by his partner, the game is over only when both are down, and the camera keeps both in the picture.
/// </summary>
public sealed class TwoPlayerLevelTests : IDisposable
{
    private readonly LevelFixture f = new(seed: 5);
    private UIManager? ui;

    public TwoPlayerLevelTests()
    {
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
    }

    public void Dispose() => f.Dispose();

    private Party Party => f.World.Session().Party;

    private SceneObject First => f.World.FindByTag(Tags.Player)!;

    private SceneObject? Second => CoopFight.HeroOf(f.World, 1);

    private void Play(bool together)
    {
        if (together)
        {
            Party.Join(Party.Scripted, f.World.Resources.Load<Template>(Fighters.Bruno.TemplateName)!);
        }

        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        ui = f.Find<UIManager>();
    }

    private bool Paused => f.Find<LevelCompleteB_UI>().IsPaused;

    [Fact]
    public void A_second_player_joins_on_the_pause_panel_changes_fighter_and_leaves_there()
    {
        f.World.Session().Progress.ButonLocker2 = 1; // Mika is owned too
        Play(together: false);
        f.Keys.Tap(KeyCode.Keypad1);
        f.Host.Step(3);
        Assert.False(Party.SecondJoined); // not in the middle of the fight

        f.Keys.Tap(KeyCode.Escape);
        f.Host.Step(3);
        Assert.True(Paused);
        f.Keys.Tap(KeyCode.Keypad1);
        f.Host.Step(3);

        Assert.True(Party.SecondOnKeyboard);
        var second = Assert.IsType<SceneObject>(Second);
        Assert.Equal(1, PlayerSlot.Of(second));
        Assert.NotEqual(First.Name, second.Name); // another fighter than the first player's, when one is owned
        Assert.Equal(Fighters.Mika.TemplateName, second.Name);
        Assert.Contains(second.Transform.Children, c => c.Owner.Get<PlayerRing>() is { player: 1 } && c.Owner.IsSwitchedOn);
        Assert.Contains(First.Transform.Children, c => c.Owner.Get<PlayerRing>() is { player: 0 } && c.Owner.IsSwitchedOn);
        Assert.True(Paused);

        f.Keys.Tap(KeyCode.Keypad0); // the next fighter owned: round to Dane
        f.Host.Step(3);
        Assert.Equal(Fighters.Dane.TemplateName, Second!.Name);
        Assert.True(second.IsDestroyed);

        f.Keys.Tap(KeyCode.KeypadDecimal);
        f.Host.Step(3);
        Assert.False(Party.SecondJoined);
        Assert.Null(Second);
        Assert.Single(f.World.FindAllByTag(Tags.Player), h => !h.IsDestroyed);
        Assert.DoesNotContain(First.Transform.Children, c => c.Owner.Get<PlayerRing>() != null && c.Owner.IsSwitchedOn);
    }

    // A pad the first player uses never joins as the second player; another pad's back button does, and from then
    // on that pad is the second player's alone.
    [Fact]
    public void A_second_pad_joins_with_its_back_button_and_the_first_players_pad_does_not()
    {
        Play(together: false);
        f.Keys.ConnectPad(0);
        f.Keys.ConnectPad(1);
        f.Keys.TapPad(PadButton.Start, pad: 0);
        f.Host.Step(3);
        Assert.True(Paused);
        f.Keys.TapPad(PadButton.Select, pad: 0);
        f.Host.Step(3);
        Assert.False(Party.SecondJoined);

        f.Keys.TapPad(PadButton.Select, pad: 1);
        f.Host.Step(3);
        Assert.Equal(1, Party.SecondPad);
        Assert.True(f.World.Input.IsPadSetAside(1));
        Assert.NotNull(Second);

        f.Keys.TapPad(PadButton.Select, pad: 1);
        f.Host.Step(3);
        Assert.False(Party.SecondJoined);
        Assert.False(f.World.Input.IsPadSetAside(1));
    }

    [Fact]
    public void A_downed_hero_gets_up_with_half_his_hit_points_after_his_partner_stood_over_him_for_two_seconds()
    {
        Play(together: true);
        var second = Second!;
        second.Transform.Position = First.Transform.Position + new Vector3(-3f, 0, 0); // out of reach to begin with (screen right: the street's left end is behind them)
        f.Host.Step();
        var health = First.Get<HealthSystem>()!;
        health.SubstractHealth(1000);
        f.Host.RunFor(6);
        Assert.True(First.Get<PlayerCombat>()!.isDead);
        Assert.False(ui!.IsShowing(ScreenNames.GameOver)); // the partner fights on

        // The partner stands over him (held there, as a player keeps still): up after two seconds, not before.
        var upAfter = 0.0;
        var start = f.World.Clock.GameTime;
        for (var i = 0; i < 60 * 3 && First.Get<PlayerCombat>()!.isDead; i++)
        {
            second.Transform.Position = First.Transform.Position + new Vector3(0.5f, 0, 0.3f);
            f.Host.Step();
            upAfter = f.World.Clock.GameTime - start;
        }

        Assert.False(First.Get<PlayerCombat>()!.isDead);
        Assert.InRange(upAfter, 1.95, 2.3);
        Assert.Equal(health.MaxHp / 2, health.CurrentHp);
    }

    [Fact]
    public void The_game_is_over_only_when_both_heroes_are_down()
    {
        Play(together: true);
        Second!.Transform.Position = First.Transform.Position + new Vector3(-3f, 0, 0); // nobody stands over anybody
        f.Host.Step();
        Second!.Get<HealthSystem>()!.SubstractHealth(1000);
        f.Host.RunFor(6);
        Assert.False(ui!.IsShowing(ScreenNames.GameOver));

        First.Get<HealthSystem>()!.SubstractHealth(1000);
        f.Host.RunFor(6);
        Assert.True(ui.IsShowing(ScreenNames.GameOver));
    }

    // The two walk apart, each his own way: the camera follows the midpoint and each stops at the picture's edge.
    [Fact]
    public void The_camera_holds_both_heroes_in_the_picture()
    {
        Play(together: true);
        var input = f.World.Session().SecondInput;
        var follow = f.Find<CameraFollow>();
        f.Keys.Press(KeyCode.D); // the first hero walks on, screen right
        var widest = 0f;
        for (var i = 0; i < 60 * 4; i++)
        {
            input.RaiseDirection(new Vector2(-1, 0), false); // the second walks back, screen left
            f.Host.Step();
            widest = float.Max(widest, float.Abs(First.Transform.Position.X - Second!.Transform.Position.X));
            foreach (var hero in new[] { First, Second! })
            {
                var depth = follow.Transform.Position.Z - hero.Transform.Position.Z;
                var half = depth * float.Tan(20f * float.Pi / 180f) * 16f / 9f;
                Assert.InRange(hero.Transform.Position.X, follow.Transform.Position.X - half, follow.Transform.Position.X + half);
            }
        }

        Assert.True(widest > 6f, $"the heroes only got {widest:0.0} m apart");
        Assert.InRange((First.Transform.Position.X + Second!.Transform.Position.X) / 2f, follow.Transform.Position.X - 1.5f, follow.Transform.Position.X + 1.5f);
    }

    /// <summary>Knocks out every enemy of the running wave and waits until they are gone.</summary>
    private void ClearWave(Enemies.EnemyWaveSystem waves)
    {
        var wave = waves.currentWave;
        foreach (var enemy in waves.EnemyWaves[wave].EnemyList.ToList())
        {
            enemy?.Get<HealthSystem>()?.SubstractHealth(10_000);
        }

        for (var i = 0; i < 60 * 8 && waves.currentWave == wave; i++)
        {
            f.Host.Step();
        }

        Assert.NotEqual(wave, waves.currentWave);
    }

    [Fact]
    public void A_downed_hero_comes_back_at_the_next_wave_with_half_his_hit_points()
    {
        Play(together: true);
        Second!.Transform.Position = First.Transform.Position + new Vector3(-3f, 0, 0);
        f.Host.Step();
        var health = First.Get<HealthSystem>()!;
        health.SubstractHealth(1000);
        f.Host.RunFor(1);
        Assert.True(First.Get<PlayerCombat>()!.isDead);

        ClearWave(f.Find<Enemies.EnemyWaveSystem>());
        f.Host.Step(2);
        Assert.False(First.Get<PlayerCombat>()!.isDead);
        Assert.Equal(health.MaxHp / 2, health.CurrentHp);
    }

    // hit points of the two heroes as the last wave falls, and the stars the pair's mean earns by the usual bands
    [Theory]
    [InlineData(20, 23, 3, 100)]
    [InlineData(20, 4, 2, 75)]   // a mean of 12
    [InlineData(0, 17, 1, 50)]   // one hero down: a mean of 8
    public void Stars_go_by_the_mean_of_the_pair_and_the_reward_is_paid_once(int first, int second, int stars, int cash)
    {
        Play(together: true);
        var waves = f.Find<Enemies.EnemyWaveSystem>();
        var before = f.Prefs.ReadInt(PreferenceKeys.Cash);
        var a = First.Get<HealthSystem>()!;
        var b = Second!.Get<HealthSystem>()!;
        while (waves.currentWave < waves.EnemyWaves.Length)
        {
            // the heroes stand clear while the wave falls (a walk into the next box starts the next one)
            a.invulnerable = b.invulnerable = true;
            ClearWave(waves);
            if (waves.currentWave < waves.EnemyWaves.Length)
            {
                waves.StartNewWave();
                f.Host.Step(2);
            }
        }

        a.CurrentHp = first;
        b.CurrentHp = second;
        for (var i = 0; i < 60 * 10 && !ui!.IsShowing(ScreenNames.LevelComplete); i++)
        {
            f.Host.Step();
        }

        Assert.True(ui!.IsShowing(ScreenNames.LevelComplete));
        Assert.Equal(stars, Levels.StarManager.instance_CallMe!.Stars);
        Assert.Equal(cash, f.Prefs.ReadInt(PreferenceKeys.Cash) - before);
    }
}
