using Brawlworks.Boot;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Progress;
using Brawlworks.Tests.Menus;
using Brawlworks.Tests.Storage;

namespace Brawlworks.Tests.Options;

/// <summary>
/// A player remaps punch in the options screen of the main menu, fights with the new key in the practice yard,
/// quits, starts the game again, and the key still punches.
/// </summary>
public sealed class RemapEndToEndTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static void Click(MenuFixture f, string name)
    {
        var rect = f.Object(name).Get<Engine.UI.UiRect>()!;
        f.Keys.Click(f.World.Ui.ScreenToWindow(rect.ScreenRectangle.Center));
        f.Step(2);
    }

    private static UnitState Hero(MenuFixture f) => f.World.FindByTag(Tags.Player)!.Get<UnitState>()!;

    /// <summary>Taps the key in the practice yard and says whether the hero threw a punch.</summary>
    private static bool Punches(MenuFixture f, KeyCode key)
    {
        f.RunFor(0.8);
        Assert.Equal(UNITSTATE.IDLE, Hero(f).currentState);
        f.Tap(key, framesAfter: 3);
        return Hero(f).currentState == UNITSTATE.PUNCH;
    }

    [Fact]
    public void Punch_remapped_in_the_options_screen_punches_in_a_fight_and_after_a_restart()
    {
        using (var f = new MenuFixture(seed: 5, preferences: PreferenceStore.Open(folder.Path, new Engine.Diagnostics.Log())))
        {
            f.ReturningPlayer();
            f.Preferences.WriteInt(PreferenceKeys.ResessionAd, 1);
            f.OpenMenu();
            f.RunFor(0.5);

            Click(f, "Options");
            Assert.True(f.IsOpen(OptionsScreenBuilder.ScreenName));
            f.Tap(KeyCode.E);
            f.Tap(KeyCode.E);
            var screen = f.Object(OptionsScreenBuilder.ScreenName).Get<OptionsScreen>()!;
            Assert.Equal(OptionsTab.Controls, screen.Tab);

            // Waiting for the key: Escape gives up the remap, not the screen.
            Click(f, "Punch Row");
            Assert.Equal("Punch", screen.CapturingAction);
            Assert.True(f.IsOpen("Remap"));
            f.Tap(KeyCode.Escape);
            Assert.Null(screen.CapturingAction);
            Assert.True(f.IsOpen(OptionsScreenBuilder.ScreenName));
            Assert.Equal(KeyCode.J, GameOptions.Current.Keyboard.Primary("Punch"));

            Click(f, "Punch Row");
            Assert.Equal("Punch", screen.CapturingAction);
            f.Tap(KeyCode.P);
            Assert.Null(screen.CapturingAction);
            Assert.Equal(KeyCode.P, GameOptions.Current.Keyboard.Primary("Punch"));
            Assert.Equal("P", f.Object("Punch Row").Transform.FindChild("Value")!.Owner.Get<Engine.UI.UiText>()!.Text);

            // Back closes the screen, then the fight.
            f.Tap(KeyCode.Escape);
            Assert.False(f.IsOpen(OptionsScreenBuilder.ScreenName));
            f.World.Scenes.LoadNow(SceneNames.Training);
            Assert.True(Punches(f, KeyCode.P));
        }

        // A new run of the game on the same progress file.
        using (var again = new MenuFixture(seed: 6, preferences: PreferenceStore.Open(folder.Path, new Engine.Diagnostics.Log())))
        {
            Assert.Equal(KeyCode.P, GameOptions.Current.Keyboard.Primary("Punch"));
            again.World.Scenes.LoadNow(SceneNames.Training);
            Assert.False(Punches(again, KeyCode.J));
            Assert.True(Punches(again, KeyCode.P));
        }
    }
}
