/*
 * Checks how a level scene sets itself up from stored preferences and what it writes back when a
 * level is won. Most tests write the preferences first, load the level 1 scene, run past the
 * one-second start-up, and then press keys, call a component directly or simply wait. The stored
 * level index picks the spawner, enemy bundle and next-level button, so one scene serves all 25
 * levels. The story preference decides whether the first-play chat runs, and several tests that
 * are not about the chat set it to 1 to keep it away. One test boots the game without the fixture
 * to measure memory.
 */
using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Boot;
using Brawlworks.Camera;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Level;

/// <summary>Start-up, spawning, stars, level complete, pause and the first-play chat in the real first levels scene.</summary>
public sealed class LevelSceneTests
{
    /// <summary>
    /// Asks for the object's own switch and leaves out destroyed objects; a next-level button
    /// therefore counts as on before the level-complete screen is up.
    /// </summary>
    private static bool On(LevelFixture f, string name) => f.World.Objects.Any(o => o.Name == name && o.IsSwitchedOn && !o.IsDestroyed);

    /// <summary>
    /// The slot is the level index modulo 5 and the button is the index plus one: index 24 gives
    /// slot 4, so Spawner5, EnemyBundle5 and NextLevelButton25, and index 5 is back at slot 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(2, 2)]
    [InlineData(24, 4)]
    public void The_chosen_level_switches_on_its_slot_and_only_its_next_button(int? spanwer, int slot)
    {
        using var f = new LevelFixture();
        if (spanwer is { } chosen)
        {
            f.Prefs.WriteInt(PreferenceKeys.Spanwer, chosen);
        }

        f.Load(SceneNames.Level1);
        var level = spanwer ?? 0;
        Assert.Equal(level, SpawnController.Spawnerlocation);
        for (var s = 0; s < 5; s++)
        {
            Assert.Equal(s == slot, On(f, "Spawner" + (s + 1)));
            Assert.Equal(s == slot, On(f, "EnemyBundle" + (s + 1)));
        }

        for (var n = 1; n <= 25; n++)
        {
            Assert.Equal(n == level + 1, On(f, "NextLevelButton" + n));
        }

        Assert.NotNull(f.World.FindByTag(Tags.Player));

        // Whatever switches another spawner or button on, the level's own choice is back the next frame.
        var other = f.World.Objects.First(o => o.Name == "Spawner" + (((slot + 2) % 5) + 1));
        // The modulo keeps the picks within range and off the level's own: for index 24, slot 4,
        // they are Spawner2 and NextLevelButton3.
        other.SwitchActive(true);
        f.World.Objects.First(o => o.Name == "NextLevelButton" + (((level + 3) % 25) + 1)).SwitchActive(true);
        f.Host.Step(1);
        Assert.False(other.IsSwitchedOn);
        Assert.Equal(1, Enumerable.Range(1, 25).Count(n => On(f, "NextLevelButton" + n)));
    }

    // a stored level index out of range, the spawner slot of the nearest level
    [Theory]
    [InlineData(25, 5)]
    [InlineData(-1, 1)]
    public void A_level_index_out_of_range_switches_the_nearest_level(int spanwer, int slot)
    {
        using var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Spanwer, spanwer);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.2);
        // Index 25 is held at 24, which is slot 5, and -1 at 0, which is slot 1; wrapping 25 round
        // would have given slot 1 instead.
        Assert.Equal([slot], Enumerable.Range(1, 5).Where(s => On(f, "Spawner" + s)));
        Assert.True(On(f, "EnemyBundle" + slot));
        Assert.NotNull(f.World.FindByTag(Tags.Player));
    }

    [Fact]
    public void Start_up_creates_what_the_scene_lacks_and_hands_over_to_the_HUD_after_a_second()
    {
        using var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        var init = f.Find<LevelInit>();
        Assert.NotNull(init.audioplayer);
        Assert.NotNull(f.World.FindComponent<InputManager>());
        Assert.NotNull(f.World.FindComponent<UIManager>());
        // Before the hand-over the music is only scheduled, and CameraExtra stands in for the
        // follow camera, which does not exist yet.
        Assert.True(init.IsCallPending(nameof(LevelInit.PlayMusic)));
        Assert.True(init.CameraExtra!.IsSwitchedOn);
        Assert.Null(f.World.FindComponent<CameraFollow>());
        Assert.False(f.Find<UIManager>().IsShowing(ScreenNames.HUD));

        f.Host.RunFor(1.05);
        Assert.False(init.CameraExtra.IsSwitchedOn);
        Assert.True(f.Find<UIManager>().IsShowing(ScreenNames.HUD));
        Assert.True(f.Find<UIManager>().IsShowing(ScreenNames.TouchScreenControls));
        Assert.NotNull(f.World.FindComponent<CameraFollow>());
        Assert.Equal("none", f.World.FindByName("PlayerName")!.Get<UiText>()!.Text); // no name stored yet
    }

    [Theory]
    [InlineData("existing audio player")]
    [InlineData("music without an audio player")]
    [InlineData("menu at start")]
    [InlineData("existing camera")]
    public void Start_up_edge_cases(string situation)
    {
        using var f = new LevelFixture();
        var world = f.World;
        ToolScenes.Add(world.Scenes.Catalog);
        // A placeholder scene is loaded so that the LevelInit added below meets only what the
        // situation puts there.
        world.Scenes.LoadNow(ToolScenes.Placeholder);
        if (situation == "existing audio player")
        {
            world.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        }

        if (situation == "existing camera")
        {
            world.CreateObject("Rig").Add<CameraFollow>();
        }

        // Added after the audio player or camera, because start-up must find them already there;
        // the checks with no step in between show that much of its work is done at once.
        var init = world.CreateObject("LevelInit").Add(new LevelInit
        {
            createAudioPlayer = situation != "music without an audio player",
            createUI = true,
            createGameCamera = true,
            showMenuAtStart = situation == "menu at start" ? "GameOver" : "",
        });
        var ui = f.Find<UIManager>();
        switch (situation)
        {
            case "existing audio player":
                // The call is made, but with no audio player of its own it starts no music.
                Assert.Null(init.audioplayer);
                Assert.Single(world.FindComponents<AudioPlayer>());
                break;
            case "music without an audio player":
                Assert.Null(init.audioplayer);
                Assert.False(init.IsCallPending(nameof(LevelInit.PlayMusic)));
                break;
            case "menu at start":
                Assert.True(ui.IsShowing(ScreenNames.GameOver));
                f.Host.RunFor(1.05);
                Assert.False(ui.IsShowing(ScreenNames.GameOver));
                Assert.True(ui.IsShowing(ScreenNames.HUD));
                break;
            case "existing camera":
                f.Host.RunFor(1.05);
                Assert.Single(world.FindComponents<CameraFollow>());
                break;
        }
    }

    /// <summary>
    /// The rows sit on both sides of the limits: 8 is the last one-star value, 9 to 12 give two
    /// stars, and 13 starts three.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 50, "1 Star")]
    [InlineData(8, 1, 50, "1 Star")]
    [InlineData(9, 2, 75, "2 Star")]
    [InlineData(12, 2, 75, "2 Star")]
    [InlineData(13, 3, 100, "3 Star")]
    [InlineData(20, 3, 100, "3 Star")]
    public void Hit_points_left_become_stars_cash_and_chimes(int hp, int stars, int cash, string line)
    {
        using var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Prefs.WriteInt(PreferenceKeys.Cash, 1000);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.1);
        f.World.FindByTag(Tags.Player)!.Get<HealthSystem>()!.CurrentHp = hp;
        var story = f.Find<StoryGameplay>();

        // Called directly, so the health set above is what gets judged, with no fight to change
        // it.
        StarManager.instance_CallMe!.HPCheck();

        Assert.Equal(1000 + cash, f.Prefs.ReadInt(PreferenceKeys.Cash));
        Assert.Equal(line, f.Host.LogLines.Lines[^1]);
        // The first three entries are the stars earned, lit from the first on; of the last three
        // just one is on, at index 2 + stars, so two stars light 0, 1 and 4.
        bool[] expected = stars switch
        {
            1 => [true, false, false, true, false, false],
            2 => [true, true, false, false, true, false],
            _ => [true, true, true, false, false, true],
        };
        Assert.Equal(expected, story.Stars.Select(s => s!.IsSwitchedOn).ToArray());

        // One chime per star: the first 0.3 s in, then 0.2 s apart for two stars and 0.3 s apart for three.
        var gap = stars == 2 ? 0.2 : 0.3;
        // Samples fall at 0.28, 0.32, then 0.52 or 0.62 s: two stars chime at 0.3 and 0.5, three
        // at 0.3, 0.6 and 0.9. The last long run would catch a chime too many.
        f.Host.RunFor(0.28);
        Assert.Equal(0, story.ChimesPlayed);
        f.Host.RunFor(0.04);
        Assert.Equal(1, story.ChimesPlayed);
        f.Host.RunFor(gap);
        Assert.Equal(Math.Min(2, stars), story.ChimesPlayed);
        f.Host.RunFor(1.0);
        Assert.Equal(stars, story.ChimesPlayed);
    }

    /// <summary>
    /// LN equal to the index means the level is new progress: LN and Level go up and the line is
    /// logged. With index 0 and LN 3 an old level is replayed, which still pays and raises
    /// LevelNumber but leaves LN and Level alone. The last level, index 24, does not raise
    /// LevelNumber.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "LEVEL01", 400, 1, 1, 1, true)]
    [InlineData(0, 3, "LEVEL01", 400, 1, 3, 0, false)]
    [InlineData(4, 4, "LEVEL05", 3000, 1, 5, 1, true)]
    [InlineData(24, 24, "LEVEL25", 5000, 0, 25, 1, true)]
    public void A_won_level_is_recorded_once_and_its_button_pays_and_counts(int index, int ln, string key, int reward, int levelNumberUp, int lnAfter, int levelUp, bool logged)
    {
        using var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Prefs.WriteInt(PreferenceKeys.Spanwer, index);
        f.Prefs.WriteInt(PreferenceKeys.LevelNumberUI, index);
        f.Prefs.WriteInt(PreferenceKeys.LN, ln);
        f.Prefs.WriteInt(PreferenceKeys.LevelNumber, 7);
        f.Prefs.WriteInt(PreferenceKeys.Level, 2);
        f.Load(SceneNames.Level1);
        Assert.Equal(ln, LevelCompleteB_UI.LevelsN);

        // The flag is static and is picked up by the next frame: raising it stores the win on that
        // step and lowers it again.
        LevelCompleteB_UI.levelComplete = true;
        f.Host.Step(1);
        Assert.Equal(1, f.Prefs.ReadInt(key));
        Assert.False(LevelCompleteB_UI.levelComplete);
        // Cleared by hand, so that a second write would be visible.
        f.Prefs.WriteInt(key, 0);
        LevelCompleteB_UI.levelComplete = true;
        f.Host.Step(1);
        Assert.Equal(0, f.Prefs.ReadInt(key)); // a second raise in the same scene records nothing

        f.Find<LevelCompleteB_UI>().RunOperation("NextLevelButton_" + (index + 1));
        f.Host.Step(1);

        Assert.Equal(reward, f.Prefs.ReadInt(PreferenceKeys.Cash));
        Assert.Equal(7 + levelNumberUp, f.Prefs.ReadInt(PreferenceKeys.LevelNumber));
        Assert.Equal(lnAfter, f.Prefs.ReadInt(PreferenceKeys.LN));
        Assert.Equal(2 + levelUp, f.Prefs.ReadInt(PreferenceKeys.Level));
        Assert.Equal(1, f.Prefs.ReadInt(PreferenceKeys.InGame));
        Assert.Equal(logged ? 1 : 0, f.Host.LogLines.Count("Level 1 added"));
        Assert.Equal(SceneNames.MainMenu, f.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(KeyCode.Escape, KeyCode.Down, KeyCode.Space)]
    [InlineData(KeyCode.PadStart, KeyCode.PadDPadDown, KeyCode.PadFaceBottom)]
    [InlineData(KeyCode.Escape, KeyCode.Down, KeyCode.Enter)]
    public void Pause_resume_and_restart_from_the_keyboard_or_the_pad(KeyCode pause, KeyCode down, KeyCode press)
    {
        using var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        var panel = f.World.Objects.First(o => o.Name == LevelUiTemplate.PausePanelName);

        f.Keys.Tap(pause);
        f.Host.Step(2);
        Assert.True(panel.IsSwitchedOn);
        // Input is still handled while paused: the time scale is 0, yet the second press of the
        // same key must close the panel.
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.True(f.World.Audio.Paused);
        Assert.Equal("ResumeButton", f.World.Ui.Selected?.Name);
        Assert.False(f.Find<OnScreenControlKeys>().Enabled); // the keys do not fight under the panel

        f.Keys.Tap(pause);
        f.Host.Step(2);
        Assert.False(panel.IsSwitchedOn);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.False(f.World.Audio.Paused);

        // Pause, move down to restart and press it.
        f.Keys.Tap(pause);
        f.Host.Step(2);
        // Opening the panel selects ResumeButton, so one move down reaches RestartButton.
        f.Keys.Tap(down);
        f.Host.Step(2);
        Assert.Equal("RestartButton", f.World.Ui.Selected?.Name);
        var loads = f.World.Scenes.LoadCount;
        f.Keys.Tap(press);
        f.Host.Step(3);

        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
        Assert.Equal(SceneNames.Level1, f.World.Scenes.ActiveSceneName);
        // Restarting must undo the pause too, or the new level would begin with time stopped and
        // the sound paused.
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.False(f.World.Audio.Paused);
    }

    [Fact]
    public void The_chat_runs_on_the_first_play_only()
    {
        using var f = new LevelFixture();
        f.Load(SceneNames.Level1);
        var story = f.Find<StoryGameplay>();
        var players = story.Players!;
        var other = story.Enemy!;
        var bars = story.UIHideer[0]!;
        // Several objects may bear this name; the one wanted hangs under the parent that is
        // switched on, the chosen level's.
        var heldGang = f.World.Objects.First(o => o.Name == "Opening gang" && o.Transform.Parent!.Owner.IsSwitchedOn);
        UiText Line(int i) => story.Text_[i]!;

        // Samples are taken at 1.55 s and then every 2 s, up to 9.55 s, each between two changes
        // of the chat.
        f.Host.RunFor(1.55);
        Assert.True(players.IsSwitchedOn);
        Assert.False(other.IsSwitchedOn);
        Assert.False(bars.IsSwitchedOn);
        Assert.Equal("Hei . what happened to you.?", Line(0).Text);
        f.Host.RunFor(2.0);
        Assert.False(players.IsSwitchedOn);
        Assert.True(other.IsSwitchedOn);
        Assert.Equal("Help Me ... Please Help Me", Line(1).Text);
        f.Host.RunFor(2.0);
        Assert.Equal(("oO My GOD.. oO My God", "Something Wrong with me ..."), (Line(0).Text, Line(1).Text));
        f.Host.RunFor(2.0);
        Assert.Equal("O No .. O No", Line(0).Text);
        Assert.False(other.IsSwitchedOn);
        f.Host.RunFor(2.0);
        Assert.Equal("I have to save my FAMILY", Line(0).Text);
        // Still 0 during the last line: the chat is marked as seen only once it is over.
        Assert.Equal(0, f.Prefs.ReadInt(PreferenceKeys.Story));
        Assert.False(heldGang.IsSwitchedOn); // the first gang waits out the chat
        Assert.Empty(f.World.FindAllByTag(Tags.Enemy));
        f.Host.RunFor(6.6);
        Assert.False(players.IsSwitchedOn);
        Assert.True(bars.IsSwitchedOn);
        Assert.Equal(1, f.Prefs.ReadInt(PreferenceKeys.Story));
        Assert.True(heldGang.IsSwitchedOn);
        Assert.NotEmpty(f.World.FindAllByTag(Tags.Enemy));

        // The next play: no chat at all.
        f.Load(SceneNames.Level1);
        f.Host.RunFor(3.0);
        story = f.Find<StoryGameplay>();
        Assert.False(story.Players!.IsSwitchedOn || story.Enemy!.IsSwitchedOn);
        Assert.True(story.UIHideer[0]!.IsSwitchedOn);
    }

    [Fact]
    public void A_steady_frame_of_a_level_with_its_HUD_up_allocates_nothing()
    {
        // Booted without the scripted keyboard, whose own bookkeeping would count here.
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 3 });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        host.World.Scenes.LoadNow(SceneNames.Level1);
        host.Step(1);
        // The enemies are taken out so that their fighting does not count towards the total.
        foreach (var enemy in host.World.FindAllByTag(Tags.Enemy))
        {
            host.World.Destroy(enemy);
        }

        var input = host.World.FindComponent<InputManager>()!;
        void Walk(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Turns round every 30 frames, so the hero keeps moving without leaving the same
                // stretch of the level.
                var phase = (i / 30) % 2 == 0 ? 1f : -1f;
                input.OnTouchScreenJoystickEvent(new Vector2(phase, 0.3f * phase));
                host.Step();
            }
        }

        // Ten seconds of the same walk first: the HUD comes up and one-time allocations happen
        // before the count begins.
        Walk(600);
        Assert.True(host.World.FindComponent<UIManager>()!.IsShowing(ScreenNames.HUD));
        // Counts this thread only, so work done on another would not show; even one byte over the
        // 360 frames fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(360);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
