/*
 * Runs the main menu on a MenuFixture and checks what it stores, shows, logs and opens. Tests
 * write balances and other stored values before OpenMenu, then act through button clicks, key
 * taps, direct calls on the menu controller or RunOperation, which takes an operation by name.
 * Results are read back from the preferences, the open panels, the recorded links and log lines.
 * The second class uses the same fixture for the quick starts, which may change the active scene,
 * and for a scrolling texture on an object of its own.
 */
using System.Numerics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Menus;

/// <summary>The main menu's hub on the real menu scene: the shop, the currencies, errors, links, back and the loading sequence.</summary>
public sealed class ShopAndMenuTests
{
    /// <summary>
    /// The rows fix the prices: 12000 cash or 350 gold for fighter 2, 15000 or 475 for fighter 3,
    /// 18000 or 599 for fighter 4. A balance equal to the price is enough, as 12000 leaves 0. One
    /// short changes nothing, and the message names the gap, as 475 - 474 = 1.
    /// </summary>
    [Theory]
    // fighter, with cash?, balance, -> balance after, owned after, error message (null: none)
    [InlineData(2, true, 12000, 0, true, null)]
    [InlineData(2, true, 11999, 11999, false, "Attention.! You need more cash: 1 cash more")]
    [InlineData(3, true, 20000, 5000, true, null)]
    [InlineData(4, true, 18000, 0, true, null)]
    [InlineData(2, false, 350, 0, true, null)]
    [InlineData(3, false, 474, 474, false, "Attention.! You need more gold: 1 gold more")]
    [InlineData(4, false, 0, 0, false, "Attention.! You need more gold: 599 gold more")]
    [InlineData(4, false, 1000, 401, true, null)]
    public void A_fighter_is_bought_for_his_price_or_not_at_all(int fighter, bool cash, int balance, int after, bool owned, string? error)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        var key = cash ? PreferenceKeys.Cash : PreferenceKeys.Gold;
        f.Preferences.WriteInt(key, balance);
        f.OpenMenu();
        f.Open("ShopPanel");
        f.Step(2);

        var card = f.Object("Card " + fighter);
        card.Transform.FindDescendant(cash ? "Buy Cash" : "Buy Gold")!.Owner.Get<UiButton>()!.Click();
        f.Step(2);

        Assert.Equal(after, f.Preferences.ReadInt(key));
        // The locker keys differ in their last character, an index one below the fighter's number.
        // Cutting that character and adding fighter - 1 gives the key, ending in 2 for fighter 3.
        var lockerKey = PreferenceKeys.LockerB1[..^1] + (fighter - 1);
        Assert.Equal(owned ? 1 : 0, f.Preferences.ReadInt(lockerKey));
        // A purchase also selects the fighter. PlayerN counts from 0, so fighter 3 is stored as 2,
        // and a refused sale leaves the first fighter selected.
        Assert.Equal(owned ? fighter - 1 : 0, f.Preferences.ReadInt(PreferenceKeys.PlayerN));
        Assert.Equal(error != null, f.IsOpen("ErrorPanel"));
        // Owning a fighter swaps the card's Buy part for its Select part, so just one of the two
        // is active.
        Assert.Equal(owned, card.Transform.FindDescendant("Select")!.Owner.IsActiveInScene);
        Assert.Equal(!owned, card.Transform.FindDescendant("Buy")!.Owner.IsActiveInScene);
        if (error != null)
        {
            Assert.Equal(error, f.Menu.ErrorText!.Text);
        }
    }

    /// <summary>
    /// No balance is written here, so the cases rely on ReturningPlayer leaving less than fighter
    /// 3's price in both cash and gold.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shortfall_offers_the_currency_that_is_short_and_the_free_cash_video_stays(bool cashShort)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.OpenMenu();
        f.Open("ShopPanel");
        f.Step(2);
        f.Object("Card 3").Transform.FindDescendant(cashShort ? "Buy Cash" : "Buy Gold")!.Owner.Get<UiButton>()!.Click();
        f.Step(2);
        Assert.True(f.IsOpen("Free Cash Video"));
        Assert.Equal(!cashShort, f.IsOpen("Get Gold"));

        // The buttons shown sit side by side in the card, none over another.
        var shown = new[] { "Ok", "Free Cash Video", "Get Gold" }.Where(f.IsOpen).Select(n => f.Object(n).Get<UiRect>()!.ScreenRectangle).ToList();
        // Each button's right edge, centre plus half the width, must not pass the left edge of the
        // next. Touching edges are allowed, and a button out of the listed order fails as well as
        // an overlapping one.
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i - 1].Center.X + (shown[i - 1].Size.X / 2) <= shown[i].Center.X - (shown[i].Size.X / 2));
        }

        if (!cashShort)
        {
            // GET GOLD leads to the video cards, which pay gold.
            f.Button("Get Gold").Click();
            f.Step(2);
            Assert.False(f.IsOpen("ErrorPanel"));
            Assert.True(f.IsOpen("VideoRewards"));
        }
    }

    [Fact]
    public void Buying_the_selected_fighter_charges_nothing_and_selecting_needs_no_money()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.Preferences.WriteInt(PreferenceKeys.Cash, 30000);
        f.Preferences.WriteInt(PreferenceKeys.PlayerN, 1); // fighter 2 selected, not owned (the store allows it)
        f.OpenMenu();
        // The 30000 would cover the price of 12000, so the unchanged balance shows that being
        // selected already is what stops the sale. The locker stays at 0, so the fighter does not
        // become owned either.
        f.Menu.Buycash_Player2();
        f.Step();
        Assert.Equal(30000, f.Preferences.ReadInt(PreferenceKeys.Cash));
        Assert.Equal(0, f.Preferences.ReadInt(PreferenceKeys.LockerB1));

        f.Menu.SelectPlayer1();
        f.Step(2);
        Assert.Equal(0, f.Preferences.ReadInt(PreferenceKeys.PlayerN));
        // CharacterMenus uses the same index from 0 as PlayerN, so entry 0 is the first fighter's.
        Assert.True(f.Menu.CharacterMenus[0]!.IsActiveInScene);
        Assert.False(f.Menu.CharacterMenus[1]!.IsActiveInScene);
    }

    [Theory]
    // operation -> message and the nine parts of the error panel
    [InlineData("ErrorCash", "Attention.! You need more cash", "100110100")]
    [InlineData("ErrorGold", "Attention.! You need more gold", "100111000")]
    [InlineData("ErrorEnergy", "Attention.! You need more energy", "100100011")]
    [InlineData("NoInternet", "Attention.! Check your Internet", "111000000")]
    public void Each_error_shows_its_message_and_its_parts(string operation, string message, string parts)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.OpenMenu();
        f.Menu.RunOperation(operation);
        Assert.Equal(message, f.Menu.ErrorText!.Text);
        // Each character stands for one entry of Errors, in order, so "100110100" means that
        // entries 0, 3, 4 and 6 are on and the rest off. Reordering Errors breaks these rows.
        Assert.Equal(parts, string.Concat(f.Menu.Errors.Select(p => p!.IsSwitchedOn ? '1' : '0')));
        f.Step(2);
        Assert.True(f.IsOpen("ErrorPanel"));
        // One press closes the error and goes no further: the same Escape must not also open the
        // exit panel.
        f.Tap(KeyCode.Escape);
        Assert.False(f.IsOpen("ErrorPanel"));
        Assert.False(f.IsOpen("ExitPanel"));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(2500, "2500")]
    [InlineData(1234567, "1234567")]
    [InlineData(-350, "-350")]
    public void Currencies_show_as_whole_numbers_without_grouping(int cash, string shown)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.Preferences.WriteInt(PreferenceKeys.Cash, cash);
        f.Preferences.WriteInt(PreferenceKeys.Gold, 175);
        f.Preferences.WriteInt(PreferenceKeys.Level, 4);
        f.OpenMenu();
        // The texts are read without a further step, so they must be filled in by the time
        // OpenMenu returns. The minus sign is kept for a negative balance.
        Assert.Equal(shown, f.Menu.cashText!.Text);
        Assert.Equal("175", f.Menu.goldText!.Text);
        Assert.Equal("4", f.Menu.Levels!.Text);
    }

    [Fact]
    public void Back_opens_the_exit_panel_only_from_home_and_never_closes_it()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.OpenMenu();
        f.Tap(KeyCode.Down); // Play -> Fighters
        Assert.Equal("Fighters", f.SelectedName);
        f.Tap(KeyCode.Enter);
        Assert.True(f.IsOpen("ShopPanel"));
        f.Tap(KeyCode.Escape);
        Assert.False(f.IsOpen("ShopPanel"));
        Assert.False(f.IsOpen("ExitPanel"));
        Assert.Equal("Fighters", f.SelectedName); // back where the player came from

        f.Tap(KeyCode.Escape);
        Assert.True(f.IsOpen("ExitPanel"));
        f.Tap(KeyCode.Escape);
        // The pad's FaceRight is tried as well as Escape; neither may close the panel, which goes
        // only when an answer is chosen.
        f.Keys.TapPad(PadButton.FaceRight);
        f.Step(2);
        Assert.True(f.IsOpen("ExitPanel"));
        Assert.Equal("No", f.SelectedName);
        // The selection stands on No, so Space closes the panel without asking the device to quit.
        f.Tap(KeyCode.Space);
        Assert.False(f.IsOpen("ExitPanel"));
        Assert.False(f.Device.IsQuitRequested);

        // ExitGame brings up the same panel again, and Yes lies to the left of No.
        f.Menu.ExitGame();
        f.Step(2);
        f.Tap(KeyCode.Left);
        Assert.Equal("Yes", f.SelectedName);
        f.Tap(KeyCode.Enter);
        Assert.True(f.Device.IsQuitRequested);
    }

    [Theory]
    // operation, link, online -> opened
    [InlineData("Privecy", "https://brawlworks.example/privacy", true, true)]
    [InlineData("RateUsPress", "http://brawlworks.example/rate", true, true)]
    [InlineData("MoreGamePress", "ftp://brawlworks.example/games", true, false)]
    [InlineData("IroncladAD", "javascript:alert(1)", true, false)]
    [InlineData("Privecy", "https://brawlworks.example/privacy", false, false)]
    public void Links_open_only_http_addresses_and_only_online(string operation, string address, bool online, bool opened)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.OpenMenu();
        f.Online = online;
        // All four links get the same address, so the row holds whichever of them the operation
        // reads.
        f.Menu.links = new MenuLinks(address, address, address, address);
        f.Menu.RunOperation(operation);
        f.Step();

        Assert.Equal(opened ? [new Uri(address)] : [], f.Links.Opened);
        // Being offline is reported by this notice even though the address in that row is a valid
        // one; a refused address online leaves only a log line.
        Assert.Equal(!online, f.IsOpen("NoNet"));
        if (!online)
        {
            Assert.Equal("Attention.! No Internet please check & try again", f.Menu.notNetText!.Text);
            // The notice closes by itself, with no key pressed, within 2.1 seconds.
            f.RunFor(2.1);
            Assert.False(f.IsOpen("NoNet"));
        }
        else if (!opened)
        {
            Assert.Contains(f.Lines.Lines, l => l.StartsWith("Refused to open link", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_failing_link_opener_is_logged_and_the_menu_carries_on()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.OpenMenu();
        f.Device.Links = new FailingOpener();
        // The opener throws during this call. The exception must be caught inside the menu, or it
        // would end the test here.
        f.Menu.Privecy();
        f.Step(2);
        Assert.Contains(f.Lines.Lines, l => l.StartsWith("Could not open link", StringComparison.Ordinal));
        Assert.True(f.IsOpen("StartPanel"));
    }

    [Fact]
    public void Reward_videos_without_a_network_say_so_and_set_no_flag()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.OpenMenu();
        f.Online = false;
        f.Menu.FreeCashPlay();
        f.Menu.FreeSpinAdPress();
        f.Menu.RenameAdPress();
        // Being offline must stop all three calls before they set their flags, so that no reward
        // is left waiting for a video that was never shown.
        Assert.Equal((false, false, false), (f.Menu.freecash, f.Menu.Spin1, f.Menu.FreeName));
        Assert.True(f.Menu.NoNet!.IsSwitchedOn);

        // Online but no advert ready anywhere: nothing happens and nothing is routed.
        f.Online = true;
        f.Menu.FreeCashPlay();
        Assert.False(f.Menu.freecash);
        // Called with no flag set, and it still shows its message; the failure message then
        // replaces it in the same text.
        f.Menu.RewardCompleted();
        Assert.Equal("Congratulation.! Reward Successfully Collected", f.Menu.notNetText!.Text);
        f.Menu.RewardFaild();
        Assert.Equal("Attention.! Please Watch full Video to get reward", f.Menu.notNetText.Text);
    }

    [Theory]
    [InlineData(true, 100500)]
    [InlineData(false, 500)]
    public void The_cheat_pays_only_in_a_development_build(bool development, int cash)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.Preferences.WriteInt(PreferenceKeys.Cash, 500);
        f.OpenMenu();
        // Set by hand after the menu opens, so the result does not depend on how the tests are
        // built. The cheat adds 100000: 500 becomes 100500.
        f.Menu.developmentBuild = development;
        f.Menu.CheatCodes();
        Assert.Equal(cash, f.Preferences.ReadInt(PreferenceKeys.Cash));
    }

    [Fact]
    public void The_energy_record_reads_back_what_it_wrote_and_an_empty_moment_is_now()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.OpenMenu();
        var menu = f.Menu;
        // With no energy record stored yet, the next moment reads as the current clock time.
        Assert.Equal(f.Clock.Now, menu.nextEnergyTime);
        Assert.Equal(f.Clock.Now, menu.stringToDate(""));
        menu.totalEnergy = 7;
        // The duration is in seconds: 90 gives the one minute and thirty seconds in the time
        // expected below.
        menu.nextEnergyTime = MainMenuController.AddDuration(f.Clock.Now, 90);
        menu.Save();
        // Cleared after saving, so the 7 can only come back through Load.
        menu.totalEnergy = 0;
        menu.Load();
        Assert.Equal(7, menu.totalEnergy);
        Assert.Equal(new DateTime(2026, 12, 24, 15, 1, 30), menu.nextEnergyTime);
        // Text that is not a date falls back to the current time, as empty text does, and does not
        // throw.
        Assert.Equal(f.Clock.Now, menu.stringToDate("not a date"));
    }

    [Fact]
    public void The_menu_plays_its_music_after_a_second_and_a_second_menu_removes_itself()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.OpenMenu();
        var first = f.Menu;
        f.RunFor(1.2);
        Assert.Contains(f.SoundsPlayed(), n => n.StartsWith("MusicMenu", StringComparison.Ordinal));

        // The controller that came first keeps instance_CallMe; a later one in the same world must
        // be destroyed within two steps and leave that reference alone.
        var extra = f.World.CreateObject("Another Menu").Add<MainMenuController>();
        f.Step(2);
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, MainMenuController.instance_CallMe);
    }

    /// <summary>
    /// Throws whatever the address, to reach the menu's handling of a failing opener.
    /// </summary>
    private sealed class FailingOpener : Engine.Device.ILinkOpener
    {
        public bool Open(Uri address) => throw new InvalidOperationException("no browser");
    }
}

/// <summary>The menu's quick starts and the scrolling menu background.</summary>
public sealed class QuickStartAndScrollTests
{
    [Theory]
    // quick start -> "spanwer", and whether it opens level 1's scene itself
    [InlineData("Level1", 0, false)]
    [InlineData("Level2", 1, true)]
    [InlineData("Level5", 4, true)]
    public void Quick_starts_record_the_level_and_all_but_the_first_open_the_scene(string operation, int index, bool loads)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        // Starts from 9, a value no row expects, so that the 0 of Level1 is seen to be written and
        // is not just a missing entry.
        f.Preferences.WriteInt(PreferenceKeys.Spanwer, 9);
        f.OpenMenu();
        f.Menu.RunOperation(operation);
        f.Step(2);
        Assert.Equal(index, f.Preferences.ReadInt(PreferenceKeys.Spanwer));
        // Level2 and Level5 both open the Level1 scene: the stored index, not the scene, tells the
        // levels apart.
        Assert.Equal(loads ? SceneNames.Level1 : SceneNames.MainMenu, f.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_background_pattern_scrolls_a_little_every_physics_step()
    {
        using var f = new MenuFixture();
        var wall = f.World.CreateObject("Wall");
        var view = wall.Add<Engine.Rendering.ModelRenderer>();
        view.Material.TextureOffset = new Vector2(0.5f, 0f);
        var scroll = wall.Add<PC_Programing>();
        scroll.speedY = 0.2f;
        f.Step(1);
        // Physics steps are counted, not worked out from the second that passes, because the two
        // need not match exactly.
        var steps = f.World.Clock.PhysicsStepCount;
        f.RunFor(1.0);
        var ran = f.World.Clock.PhysicsStepCount - steps;
        // The X speed is not set here, so 0.1 is the component's own value. Fifty steps of 0.02 s
        // would add 50 * 0.02 * 0.1 = 0.1, giving 0.6. The starting offset of 0.5 must be kept.
        Assert.Equal(0.5f + (ran * 0.02f * 0.1f), view.Material.TextureOffset.X, 4);
        Assert.Equal(scroll.curY, view.Material.TextureOffset.Y);
        // At speed 0.2, one second moves Y by about 0.2 and a single step by 0.004, so the range
        // leaves room for a few steps either way.
        Assert.InRange(view.Material.TextureOffset.Y, 0.19f, 0.22f);
    }
}
