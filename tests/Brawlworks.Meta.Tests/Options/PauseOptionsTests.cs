using Brawlworks.Engine.Input;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Progress;
using Brawlworks.Resources;
using Brawlworks.Tests.Level;

namespace Brawlworks.Tests.Options;

/// <summary>The pause panel lists the fighter's moves and opens the options, which the keys or the pad work
/// like the panel itself; going back leaves the fight paused.</summary>
public sealed class PauseOptionsTests
{
    // pause, down, choose, next tab, right, back, the punch as listed
    [Theory]
    [InlineData(KeyCode.Escape, KeyCode.Down, KeyCode.Enter, KeyCode.E, KeyCode.Right, KeyCode.Escape, "J")]
    [InlineData(KeyCode.PadStart, KeyCode.PadDPadDown, KeyCode.PadFaceBottom, KeyCode.PadRightShoulder, KeyCode.PadDPadRight, KeyCode.PadFaceRight, "X")]
    public void The_options_open_from_the_pause_panel_and_back_leaves_the_fight_paused(
        KeyCode pause, KeyCode down, KeyCode choose, KeyCode nextTab, KeyCode right, KeyCode back, string punch)
    {
        using var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        void Tap(KeyCode key)
        {
            f.Keys.Tap(key);
            f.Host.Step(2);
        }

        Tap(pause);
        var combat = f.World.FindByTag(Tags.Player)!.Get<PlayerCombat>()!;
        var moves = f.Find<PauseMoveList>();
        Assert.Equal(MoveList.For(combat, GameOptions.Current, PromptDevice.Keyboard).Count, moves.Shown.Count);
        Assert.Equal(punch, moves.Shown[0].Input);
        Assert.Equal(string.Join(" ", Enumerable.Repeat(punch, combat.PunchCombo.Length)), moves.names.Length > 0 ? moves.inputs[0].Text : ""); // the punch chain's line

        Tap(down);
        Tap(down);
        Assert.Equal("OptionsButton", f.World.Ui.Selected?.Name);
        Tap(choose);
        var options = f.World.Tracked<OptionsScreen>()[0];
        Assert.True(options.IsActiveAndEnabled);

        // Sound, display, controls, game: the first line there is the difficulty.
        Tap(nextTab);
        Tap(nextTab);
        Tap(nextTab);
        Assert.Equal(OptionsTab.Game, options.Tab);
        Tap(down);
        Assert.Equal("Difficulty Row", f.World.Ui.Selected?.Name);
        Tap(right);
        Assert.Equal(Difficulty.Hard, GameOptions.Current.Difficulty);
        Assert.Equal((int)Difficulty.Hard, f.Prefs.ReadInt(PreferenceKeys.OptionDifficulty));

        Tap(back);
        Assert.False(options.IsActiveAndEnabled);
        Assert.True(f.World.Objects.First(o => o.Name == LevelUiTemplate.PausePanelName).IsSwitchedOn);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.Equal("OptionsButton", f.World.Ui.Selected?.Name);
    }
}
