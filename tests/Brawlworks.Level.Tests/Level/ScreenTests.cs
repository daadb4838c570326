/*
 * Checks which screens the UI manager switches on and off, how the fader moves its image's alpha,
 * and which health bar answers to which unit. The screen and fader tests share the nested Screens
 * class, which builds its canvas, manager and fader in a fixture's world and reports the visible
 * objects as one string. The health bar test builds its own canvas and bars instead. Nothing
 * advances until a test steps the fixture's host, so each check depends on the game time run
 * before it.
 */
using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Menus;
using Brawlworks.Names;

namespace Brawlworks.Tests.Level;

/// <summary>The UI manager's screens, the fader's curves and the HUD's health bars, on a small scene built here.</summary>
public sealed class ScreenTests
{
    /// <summary>A UI manager with a few named screens (two share "LevelComplete", one has no object) and a fader.</summary>
    private sealed class Screens
    {
        public Screens(LevelFixture f, INPUTTYPE input = INPUTTYPE.TOUCHSCREEN)
        {
            // Input is spawned and every screen object made before the manager, whose entries
            // refer to those objects directly.
            F = f;
            var world = f.World;
            Input = world.Spawn(ResourceNames.InputManager, Vector3.Zero, Quaternion.Identity)!.Get<InputManager>()!;
            var canvas = UiCanvas.Create(world, "Canvas");
            SceneObject Screen(string name) => UiBuild.Child(canvas.Rect, name).Owner;
            Hud = Screen("Hud");
            Done1 = Screen("Done1");
            Done2 = Screen("Done2");
            Over = Screen("Over");
            Touch = Screen("Touch");
            var fade = UiImage.Create(canvas.Rect, "Fader", Sprite.Rectangle(Rgba.White), Rgba.Black.WithAlpha(0f));
            Fader = fade.Owner.Add<UIFader>();
            Fader.img = fade;
            Ui = world.CreateObject("UI").Add(new UIManager
            {
                UI_fader = Fader,
                UIMenus =
                [
                    new UI_Screen("HUD", Hud, showTouchControls: true),
                    new UI_Screen("LevelComplete", Done1),
                    new UI_Screen("LevelComplete", Done2),
                    new UI_Screen("GameOver", Over),
                    new UI_Screen("TouchScreenControls", Touch),
                    new UI_Screen("Broken", null),
                ],
            });
            // One step runs before any test acts, so the manager has already hidden its screens.
            // The input type is set after it, so the value the test asked for is the one in force
            // when the test begins.
            f.Host.Step(1);
            Input.inputType = input;
        }

        public LevelFixture F { get; }
        public InputManager Input { get; }
        public SceneObject Hud { get; }
        public SceneObject Done1 { get; }
        public SceneObject Done2 { get; }
        public SceneObject Over { get; }
        public SceneObject Touch { get; }
        public UIFader Fader { get; }
        public UIManager Ui { get; }

        /// <summary>
        /// Gives object names, not menu names, in this fixed order whatever order they were opened
        /// in: showing "LevelComplete" yields "Done1,Done2".
        /// </summary>
        public string Shown() => string.Join(",", new[] { Hud, Done1, Done2, Over, Touch }.Where(o => o.IsSwitchedOn).Select(o => o.Name));
    }

    [Fact]
    public void The_manager_starts_with_every_screen_hidden_and_names_the_entry_without_an_object()
    {
        using var f = new LevelFixture();
        var s = new Screens(f);
        Assert.Equal("", s.Shown());
        Assert.Equal(1, f.Host.LogLines.Count("Null ref found in UI with name: Broken"));
    }

    /// <summary>
    /// Two rows show no screen for different reasons. "Nothing" matches no entry and logs nothing,
    /// while "Broken" matches an entry whose object is null and logs the message.
    /// </summary>
    [Theory]
    [InlineData("HUD", "Hud,Touch", "")]
    [InlineData("LevelComplete", "Done1,Done2", "")]
    [InlineData("GameOver", "Over", "")]
    [InlineData("Nothing", "", "")]
    [InlineData("Broken", "", "no menu found with name: Broken")]
    public void ShowMenu_hides_all_shows_every_match_and_fades_in(string name, string shown, string logged)
    {
        using var f = new LevelFixture();
        var s = new Screens(f);
        // GameOver is opened first so that the call under test has a screen to hide. One second
        // lets its fade finish, and clearing the log drops the lines written during setup.
        s.Ui.ShowMenu("GameOver");
        f.Host.RunFor(1.0);
        f.Host.LogLines.Clear();

        s.Ui.ShowMenu(name);

        Assert.Equal(shown, s.Shown());
        Assert.Equal(logged.Length > 0 ? 1 : 0, f.Host.LogLines.Lines.Count(l => l.Contains("no menu found", StringComparison.Ordinal)));
        if (logged.Length > 0)
        {
            Assert.Contains(logged, f.Host.LogLines.Lines);
        }

        // The fade-in runs after its 0.3 s delay either way: a faint veil that lifts and switches itself off.
        f.Host.RunFor(0.35);
        Assert.True(s.Fader.img!.Enabled);
        Assert.InRange(s.Fader.img.Color.A, 0.001f, 0.1f);
        f.Host.RunFor(0.6);
        Assert.False(s.Fader.img.Enabled);
        Assert.Equal(0f, s.Fader.img.Color.A);
    }

    [Fact]
    public void ShowMenu_twice_keeps_the_screen_and_runs_the_fade_again()
    {
        using var f = new LevelFixture();
        var s = new Screens(f);
        s.Ui.ShowMenu("HUD");
        f.Host.RunFor(1.0);
        Assert.False(s.Fader.img!.Enabled);
        s.Ui.ShowMenu("HUD");
        // The first fade was over, so an enabled image 0.4 s after the second call can only come
        // from a new fade, already past its 0.3 s delay.
        f.Host.RunFor(0.4);
        Assert.Equal("Hud,Touch", s.Shown());
        Assert.True(s.Fader.img.Enabled);
    }

    [Theory]
    [InlineData(INPUTTYPE.TOUCHSCREEN, "Over")]
    [InlineData(INPUTTYPE.KEYBOARD, "Over,Touch")]
    public void A_screen_without_touch_controls_closes_them_only_on_a_touch_screen(INPUTTYPE input, string shown)
    {
        using var f = new LevelFixture();
        var s = new Screens(f, input);
        // Switched on by hand, because the manager starts with it hidden. The false argument
        // leaves other open screens alone, so on the keyboard row Touch survives; on a touch
        // screen it is closed because the GameOver entry does not ask for touch controls.
        s.Touch.SwitchActive(true);
        s.Ui.ShowMenu("GameOver", false);
        Assert.Equal(shown, s.Shown());
    }

    [Fact]
    public void CloseMenu_hides_exactly_the_named_screens()
    {
        using var f = new LevelFixture();
        var s = new Screens(f);
        s.Ui.ShowMenu("LevelComplete");
        s.Ui.ShowMenu("GameOver", false);
        s.Ui.CloseMenu("LevelComplete");
        // The lower-case name matches no entry, so Over stays: menu names are compared with case.
        s.Ui.CloseMenu("gameover");
        Assert.Equal("Over", s.Shown());
    }

    [Theory]
    [InlineData(UIFader.FADE.FadeIn, 0.5f, 0.3f, 0.1f, 0f, false)]
    [InlineData(UIFader.FADE.FadeOut, 2.0f, 0f, 0f, 2f, true)]
    [InlineData(UIFader.FADE.FadeOut, 1.3f, 0f, 0f, 2f, true)]
    public void The_fader_runs_its_curve_on_game_time(UIFader.FADE dir, float duration, float delay, float from, float to, bool onAtEnd)
    {
        using var f = new LevelFixture();
        var s = new Screens(f);
        var img = s.Fader.img!;
        s.Fader.Fade(dir, duration, delay);

        // Just past the delay the alpha must still be near its starting value, within 0.1.
        f.Host.RunFor(delay + 0.02);
        Assert.InRange(img.Color.A, Math.Min(from, to) - 0.05f, Math.Max(from, to) + 0.05f);
        Assert.True(float.Abs(img.Color.A - from) < 0.1f);
        // Halfway through, the alpha should be near the mean of both ends: 1 for a fade-out from 0
        // to 2, 0.05 for a fade-in from 0.1 to 0.
        f.Host.RunFor(duration / 2);
        Assert.InRange(img.Color.A, ((from + to) / 2) - 0.1f, ((from + to) / 2) + 0.1f);

        // Paused: the fade stands still (after the one step it had already taken).
        f.World.Clock.TimeScale = 0f;
        f.Host.Step(1);
        var held = img.Color.A;
        f.Host.RunFor(1.0);
        Assert.Equal(held, img.Color.A);
        f.World.Clock.TimeScale = 1f;

        // The remaining half plus 0.1 s passes the end, where the alpha must equal the target
        // exactly. A fade-in then disables the image, while a fade-out leaves it covering the
        // screen.
        f.Host.RunFor((duration / 2) + 0.1);
        Assert.Equal(to, img.Color.A);
        Assert.Equal(onAtEnd, img.Enabled);
        Assert.Equal(0f, img.Color.R); // only the alpha moves
    }

    /// <summary>
    /// Fractions become whole hit points out of 100, so 0.01 is a single point and still shows the
    /// enemy bar, while empty and full both leave it hidden. Enemy rows must leave the hero bar at
    /// 1, and the player row must leave the enemy bar hidden and nameless.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 0f, false, 1f)]
    [InlineData("Enemy", 1f, false, 1f)]
    [InlineData("Enemy", 0.01f, true, 1f)]
    [InlineData("Enemy", 0.5f, true, 1f)]
    [InlineData("Player", 0.25f, false, 0.25f)]
    public void Health_bars_follow_their_own_units(string tag, float fraction, bool enemyBarShown, float heroBar)
    {
        using var f = new LevelFixture();
        var canvas = UiCanvas.Create(f.World, "Canvas");
        // Only the name field matching the bar's kind is set; the other stays null. Both bar
        // components sit on the canvas object, so visibility is read from the slider's own object.
        UIHUDHealthBar MakeBar(string name, bool isPlayer)
        {
            var slider = UiBuild.Bar(canvas.Rect, name, Vector2.Zero, new Vector2(300, 40), Vector2.Zero, Sprite.Rectangle(Rgba.Black), Sprite.Rectangle(Rgba.White));
            var text = UiText.Create(canvas.Rect, name + "Name", "", 30f);
            return canvas.Owner.Add(new UIHUDHealthBar { HpSlider = slider, isPlayer = isPlayer, nameField = isPlayer ? null : text, nameFieldPlayer = isPlayer ? text : null });
        }

        var enemyBar = MakeBar("EnemyBar", false);
        var heroBar2 = MakeBar("HeroBar", true);
        var unit = f.World.CreateObject("Unit");
        unit.Tag = tag;
        unit.Add(new EnemyActions { enemyName = "Vinnie" });
        f.Host.Step(2);
        Assert.False(enemyBar.HpSlider!.Owner.IsSwitchedOn); // the enemy bar starts hidden

        HealthSystemEvent(unit, fraction);
        // The bars are read only after 2.1 s of game time, not straight after the event.
        f.Host.RunFor(2.1);

        Assert.Equal(enemyBarShown, enemyBar.HpSlider.Owner.IsSwitchedOn);
        Assert.Equal(enemyBarShown ? "Vinnie" : "", enemyBar.nameField!.Text);
        Assert.Equal(heroBar, heroBar2.HpSlider!.Value, 3);
    }

    private static void HealthSystemEvent(SceneObject unit, float fraction)
    {
        // Health is added after the bars have run and with its points already set. No damage is
        // dealt, so the event is sent by hand, which also lets the full-health row reach the bars.
        var health = unit.Add(new HealthSystem { MaxHp = 100, CurrentHp = (int)float.Round(fraction * 100) });
        health.SendHealthUpdateEvent();
    }
}
