using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Props;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Level;

/// <summary>
/// What the HUD of level 1 tells a player during a fight: the wear of the weapon in hand, the run of hits and how it
/// fades, the level's score and the best one kept for the level select, and the input strip the options switch off.
/// </summary>
public sealed class BrawlerHudTests : IDisposable
{
    private readonly LevelFixture f = new(seed: 7);
    private readonly SceneObject hero;

    public BrawlerHudTests()
    {
        f.Prefs.WriteInt(PreferenceKeys.Spanwer, 0);
        f.Prefs.WriteInt(PreferenceKeys.LevelNumberUI, 0);
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.2);
        Assert.True(f.Find<UIManager>().IsShowing(ScreenNames.HUD));
        hero = f.World.FindByTag(Tags.Player)!;
    }

    public void Dispose() => f.Dispose();

    private LevelScore Score => f.Find<LevelScore>();

    private ComboCounter Counter => f.Find<ComboCounter>();

    /// <summary>A thug beside the hero that only takes blows (no brain, no guard).</summary>
    private EnemyAI Thug(float dx = -1.0f, int hp = 500)
    {
        var obj = f.World.Spawn(Resources.Enemies.Thug.TemplateName, hero.Transform.Position + new Vector3(dx, 0, 0), Quaternion.Identity)!;
        var enemy = obj.Get<EnemyAI>()!;
        enemy.randomizeValues = false;
        enemy.enableAI = false;
        enemy.defendChance = 0;
        var health = obj.Get<HealthSystem>()!;
        health.MaxHp = hp;
        health.CurrentHp = hp;
        f.Host.Step(2);
        return enemy;
    }

    private void Blow(EnemyAI enemy, int damage = 2) => enemy.Hit(new DamageObject(damage, hero) { hitSFX = "PunchHit" });

    // each weapon, its label on the bar, and the blows it lasts
    [Theory]
    [InlineData(ResourceNames.BatPickup, "BAT", PropTemplates.BatUses)]
    [InlineData(ResourceNames.PipePickup, "PIPE", PropTemplates.PipeUses)]
    [InlineData(ResourceNames.KnifePickup, "KNIFE", PropTemplates.KnifeUses)]
    public void The_wear_bar_shows_what_is_left_of_the_weapon_in_hand_and_goes_with_it(string weaponPickup, string label, int uses)
    {
        var wear = f.Find<WeaponWearBar>();
        f.Host.Step(2);
        Assert.False(wear.group!.IsActiveInScene); // empty hands: no bar

        var combat = hero.Get<PlayerCombat>()!;
        var pickup = f.World.Spawn(weaponPickup, hero.Transform.Position + new Vector3(20, 0, 0), Quaternion.Identity)!;
        combat.equipWeapon(pickup.Get<WeaponPickup>()!.weapon!);
        f.Host.Step(2);
        Assert.True(wear.group.IsActiveInScene);
        Assert.Equal(1f, wear.Shown);
        Assert.Equal(label, wear.label!.Text);

        // Every landed blow takes its share of the weapon; a miss takes nothing.
        var thug = Thug();
        thug.knockdownResistance = 1000; // the pipe's heavy blow only staggers him, so every swing finds him standing
        f.Host.Step(10);
        var shown = new List<float>();
        while (combat.currentWeapon != null && shown.Count < uses + 2)
        {
            // the enemy is put back a step in front before every swing (a blow pushes him away)
            thug.Transform.Position = hero.Transform.Position + new Vector3(-1.0f * -(int)combat.currentDirection, 0, 0);
            f.Host.Step(1);
            combat.useCurrentWeapon();
            f.Host.RunFor(0.9);
            shown.Add(wear.Shown);
        }

        Assert.Equal(uses, shown.Count);
        Assert.Equal((uses - 1f) / uses, shown[0], 1e-3f);
        Assert.Equal(1f / uses, shown[^2], 1e-3f);
        Assert.False(wear.group.IsActiveInScene); // broken: the bar goes with it
        Assert.Equal(0f, wear.Shown);
    }

    [Fact]
    public void A_thrown_knife_takes_the_wear_bar_with_it()
    {
        var wear = f.Find<WeaponWearBar>();
        var combat = hero.Get<PlayerCombat>()!;
        var pickup = f.World.Spawn(ResourceNames.KnifePickup, hero.Transform.Position + new Vector3(20, 0, 0), Quaternion.Identity)!;
        combat.equipWeapon(pickup.Get<WeaponPickup>()!.weapon!);
        f.Host.Step(2);
        Assert.True(wear.group!.IsActiveInScene);

        f.Find<InputManager>().OnTouchScreenInputEvent("Kick", BUTTONSTATE.PRESS);
        f.Host.RunFor(0.6);

        Assert.Null(combat.currentWeapon);
        Assert.False(wear.group.IsActiveInScene);
    }

    // seconds between three blows (the third after the second), and the count shown after the third
    [Theory]
    [InlineData(0.3, 0.3, "3")]
    [InlineData(1.2, 1.2, "3")]   // each within the window: the run goes on
    [InlineData(0.3, 1.7, "")]    // the run ended before the third: it starts again at 1, which shows nothing (and the
                                  // fading count of the run before goes at once)
    [InlineData(1.7, 0.3, "2")]
    public void The_combo_counts_hits_that_follow_within_the_window(double firstGap, double secondGap, string shown)
    {
        var thug = Thug();
        Blow(thug);
        f.Host.RunFor(firstGap);
        Blow(thug);
        f.Host.RunFor(secondGap);
        Blow(thug);
        f.Host.Step(2);

        Assert.Equal(shown, Counter.Text);
        Assert.Equal(shown == "" ? 1 : int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), Score.Combo);
    }

    [Fact]
    public void The_count_holds_while_the_run_may_go_on_then_fades_away()
    {
        var thug = Thug();
        for (var i = 0; i < 4; i++)
        {
            Blow(thug);
            f.Host.RunFor(0.25);
        }

        Assert.Equal("4", Counter.Text);
        f.Host.RunFor(LevelScore.ComboWindow - 0.35); // 1.4 s after the last hit: still there, solid
        Assert.Equal("4", Counter.Text);
        Assert.Equal(1f, Counter.Alpha);

        f.Host.RunFor(0.1 + (ComboCounter.FadeSeconds / 2)); // the run is over: half faded
        Assert.InRange(Counter.Alpha, 0.2f, 0.8f);
        f.Host.RunFor(ComboCounter.FadeSeconds);
        Assert.Equal("", Counter.Text);
        Assert.Equal(0, Score.Combo);
    }

    [Fact]
    public void A_blow_to_the_hero_ends_the_run_and_blocked_blows_score_nothing()
    {
        var thug = Thug();
        Blow(thug);
        f.Host.Step(5);
        Blow(thug);
        f.Host.Step(5);
        Assert.Equal("2", Counter.Text);
        var before = Score.Score;

        hero.Get<PlayerCombat>()!.Hit(new DamageObject(1, thug.Owner));
        f.Host.Step(2);
        Assert.Equal(0, Score.Combo);

        thug.defendChance = 100; // he guards: the blow lands on his arms
        Blow(thug);
        f.Host.Step(2);
        Assert.Equal(before, Score.Score);
        Assert.Equal(0, Score.Combo);
    }

    [Fact]
    public void Hits_score_more_in_a_run_knock_outs_score_a_round_sum_and_the_best_is_kept_for_the_level()
    {
        var thug = Thug(hp: 6);
        Blow(thug);
        f.Host.Step(5);
        Blow(thug);
        f.Host.Step(5);
        Blow(thug); // the third knocks him out
        f.Host.RunFor(3);

        var hits = LevelScore.HitPoints + (LevelScore.HitPoints + LevelScore.ComboBonus) + (LevelScore.HitPoints + (2 * LevelScore.ComboBonus));
        Assert.Equal(hits + LevelScore.KnockOutPoints, Score.Score);
        Assert.Equal(3, Score.BestCombo);
        var digits = string.Concat(Score.digits.Select(d => d!.Text));
        Assert.Equal(Score.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), digits);

        // Won: the score becomes level 1's best; a weaker run later keeps it.
        Score.LevelWon();
        Assert.Equal(Score.Score, BestScores.Best(f.Prefs, 0));
        Assert.False(BestScores.Record(f.Prefs, 0, Score.Score - 1));
        Assert.Equal(Score.Score, f.Prefs.ReadInt(PreferenceKeys.BestScores[0]));
    }

    [Fact]
    public void A_hero_who_falls_keeps_a_best_score_too()
    {
        var thug = Thug(hp: 2);
        Blow(thug);
        f.Host.RunFor(1);
        Assert.Equal(0, BestScores.Best(f.Prefs, 0));

        hero.Get<HealthSystem>()!.SubstractHealth(10_000);
        f.Host.Step(2);

        Assert.Equal(LevelScore.HitPoints + LevelScore.KnockOutPoints, BestScores.Best(f.Prefs, 0));
    }

    [Fact]
    public void The_input_strip_sits_on_its_panel_and_the_options_switch_it_off()
    {
        var strip = f.Find<UIInputList>();
        var input = f.Find<InputManager>();
        Assert.False(strip.panel!.Enabled); // nothing pressed yet: no panel either
        input.OnTouchScreenInputEvent("Kick", BUTTONSTATE.PRESS);
        f.Host.Step(2);
        Assert.Equal(1, LiveIcons(strip));
        Assert.True(strip.panel.Enabled);
        Assert.Contains(f.World.Ui.BuildDrawList(), i => ReferenceEquals(i.Source, strip.panel));

        // Switched off in the options: the strip empties at once and later presses add nothing.
        f.World.Session().Options.InputStrip = false;
        f.Host.Step(2);
        Assert.Equal(0, LiveIcons(strip));
        Assert.False(strip.panel.Enabled);
        input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
        f.Host.Step(2);
        Assert.Equal(0, LiveIcons(strip));

        f.World.Session().Options.InputStrip = true;
        input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
        f.Host.Step(2);
        Assert.Equal(1, LiveIcons(strip));
    }

    private static int LiveIcons(UIInputList strip)
    {
        var n = 0;
        for (var i = 0; i < strip.Transform.ChildCount; i++)
        {
            n += strip.Transform.ChildAt(i).Owner.IsDestroyed ? 0 : 1;
        }

        return n;
    }
}
