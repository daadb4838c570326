/*
 * Builds the options screen as children of a given UI element and returns its OptionsScreen
 * component with the screen switched off. Build adds that component first, because the tab
 * buttons, rows and dialogs capture it in their handlers or store themselves in its fields. Rows
 * then describes every line as closures that read and write the session's options, and AddRow
 * turns each description into a button on its tab's page. LinkColumns runs after that because it
 * needs the finished buttons, and the remap and confirm dialogs are added last, hidden until the
 * screen needs them.
 */
using System.Globalization;
using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;
using Brawlworks.Hud;
using Brawlworks.Menus.Building;
using Brawlworks.Progress;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Options;

/// <summary>Builds the options screen under a UI element (the main menu's canvas, the level's UI), closed.</summary>
public static class OptionsScreenBuilder
{
    public const string ScreenName = "OptionsScreen";

    /// <summary>
    /// Height of a line on the full-width tabs; the controls tab takes 6 off to fit more lines.
    /// </summary>
    private const float RowHeight = 58f;
    /// <summary>
    /// Base distance from one line to the next, not the empty space between them. The controls tab
    /// uses 60 (66 - 6) and the other tabs 80 (66 + 14), which leaves 8 and 22 units free between
    /// lines.
    /// </summary>
    private const float RowGap = 66f;
    /// <summary>
    /// Offset of the first line from the top of the page; it is negative because lines go
    /// downwards, clear of the title and the tab buttons.
    /// </summary>
    private const float FirstRowY = -250f;

    /// <summary>
    /// The position in this array is cast to OptionsTab and also indexes the screen's tab buttons
    /// and pages, so the order here must match the enum's values.
    /// </summary>
    private static readonly string[] TabCaptions = ["SOUND", "DISPLAY", "CONTROLS", "GAME"];

    /// <summary>
    /// The order inside matters: pages must exist before AddRow looks them up, and rows must have
    /// their buttons before LinkColumns connects them. Throws when the parent is null.
    /// </summary>
    public static OptionsScreen Build(UiRect parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiBuild.Child(parent, ScreenName).Stretch();
        MenuLook.Dimmer(root, "Dim", 0.8f);
        var card = MenuLook.Card(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(1440, 1000), Vector2.Zero);
        var screen = root.Owner.Add<OptionsScreen>();
        MenuLook.Text(card.Rect, "Title", "OPTIONS", 64, new Vector2(0.5f, 1), new Vector2(700, 90), new Vector2(0, -22), MenuLook.Gold, bold: true);

        for (var i = 0; i < TabCaptions.Length; i++)
        {
            // A fresh local for each pass: the click handler captures it, whereas capturing the
            // loop variable would make every tab button use its final value.
            var which = (OptionsTab)i;
            // Tabs are 330 apart and 310 wide, with centres at -495, -165, 165 and 495, so the
            // four sit evenly about the card's middle with 20 between them.
            var tab = MenuLook.Button(card.Rect, TabCaptions[i] + " Tab", TabCaptions[i], new Vector2(0.5f, 1), new Vector2(310, 76), new Vector2(-495 + (i * 330), -150),
                MenuLook.Blue, MenuLook.BlueDark, () => screen.ShowTab(which, select: true), fontSize: 32, corner: 38);
            screen.tabButtons[i] = tab;
            // The page is stretched over the whole card, so line offsets on it are measured from
            // the card's own top edge.
            screen.pages[i] = UiBuild.Child(card.Rect, TabCaptions[i] + " Page").Stretch().Owner;
        }

        // List order is screen order: AddRow places a line by how many of its tab came before it.
        foreach (var row in Rows(screen))
        {
            AddRow(screen, row);
        }

        screen.status = MenuLook.Text(card.Rect, "Status", "", 30, new Vector2(0.5f, 0), new Vector2(1300, 44), new Vector2(0, 104), MenuLook.Highlight);
        screen.footer = MenuLook.Text(card.Rect, "Footer", "", 26, new Vector2(0, 0), new Vector2(1040, 40), new Vector2(40, 38), MenuLook.Muted, align: TextAlign.Start);
        var back = MenuLook.Button(card.Rect, "Back", "BACK", new Vector2(1, 0), new Vector2(220, 70), new Vector2(-36, 24), MenuLook.Red, MenuLook.RedDark, screen.Close, fontSize: 32, corner: 35);
        // With the pivot at its own bottom right corner, the button's offset is the margin from
        // the card's corner to that corner of the button.
        back.Rect.Pivot = new Vector2(1, 0);

        LinkColumns(screen);
        RemapPanel(root, screen);
        ConfirmPanel(root, screen);
        root.Owner.SwitchActive(false);
        return screen;
    }

    /// <summary>Every line of every tab, in order; the controls tab has the actions on the left and the rest on the right.</summary>
    private static List<OptionRow> Rows(OptionsScreen screen)
    {
        // Looks the options up on each call instead of keeping them, so a line shows and changes
        // whatever options the session holds at that moment.
        GameOptions O() => screen.Session().Options;
        static int Clamp100(int v) => Math.Clamp(v, 0, 100);
        static string OnOff(bool on) => on ? "On" : "Off";
        var rows = new List<OptionRow>
        {
            Volume("Master volume", () => O().MasterVolume, v => O().MasterVolume = v),
            Volume("Music volume", () => O().MusicVolume, v => O().MusicVolume = v),
            Volume("Effects volume", () => O().EffectsVolume, v => O().EffectsVolume = v),
            new()
            {
                Label = "Sound", Tab = OptionsTab.Sound,
                Value = () => OnOff(screen.World.Preferences.ReadInt(PreferenceKeys.Audiofx) == 0),
                Step = _ => screen.World.Preferences.WriteInt(PreferenceKeys.Audiofx, screen.World.Preferences.ReadInt(PreferenceKeys.Audiofx) == 0 ? 1 : 0),
            },
            new() { Label = "Screen", Tab = OptionsTab.Display, Value = () => O().FullScreen ? "Full screen" : "Window", Step = _ => screen.ChangeDisplay(() => O().FullScreen = !O().FullScreen, Row("Screen")) },
            new()
            {
                Label = "Window size", Tab = OptionsTab.Display,
                Value = () => string.Create(CultureInfo.InvariantCulture, $"{O().WindowSizePreset.Width} \u00D7 {O().WindowSizePreset.Height}"),
                Step = d => screen.ChangeDisplay(() => O().WindowSize = GameOptions.StepWindowSize(O().WindowSize, d, MonitorOf(screen)), Row("Window size")),
            },
            new()
            {
                Label = "Monitor", Tab = OptionsTab.Display,
                Value = () => string.Create(CultureInfo.InvariantCulture, $"{Math.Min(O().Monitor, MonitorCount(screen) - 1) + 1} of {MonitorCount(screen)}"),
                Step = d => screen.ChangeDisplay(() => O().Monitor = (Math.Min(O().Monitor, MonitorCount(screen) - 1) + d + MonitorCount(screen)) % MonitorCount(screen), Row("Monitor")),
            },
            new() { Label = "Vertical sync", Tab = OptionsTab.Display, Value = () => OnOff(O().VSync), Step = _ => O().VSync = !O().VSync },
            new() { Label = "Frame rate read-out", Tab = OptionsTab.Display, Value = () => OnOff(O().ShowFps), Step = _ => O().ShowFps = !O().ShowFps },
            new()
            {
                Label = "UI scale", Tab = OptionsTab.Display, Value = () => OptionsScreen.Percent(O().UiScale),
                Step = d => O().UiScale = Math.Clamp(O().UiScale + (d * 10), GameOptions.SmallestUiScale, GameOptions.LargestUiScale),
            },
            new()
            {
                Label = "3D resolution", Tab = OptionsTab.Display, Value = () => OptionsScreen.Percent(O().RenderScale),
                Step = d => O().RenderScale = Math.Clamp(O().RenderScale + (d * 10), GameOptions.SmallestRenderScale, GameOptions.LargestRenderScale),
            },
            new()
            {
                Label = "Difficulty", Tab = OptionsTab.Game, Value = () => O().Difficulty.ToString(),
                Step = d => O().Difficulty = (Difficulty)(((int)O().Difficulty + d + 3) % 3),
            },
            new() { Label = "Hit freeze", Tab = OptionsTab.Game, Value = () => OnOff(O().HitStop), Step = _ => O().HitStop = !O().HitStop },
            new() { Label = "Damage numbers", Tab = OptionsTab.Game, Value = () => OnOff(O().DamageNumbers), Step = _ => O().DamageNumbers = !O().DamageNumbers },
            new() { Label = "Screen shake", Tab = OptionsTab.Game, Value = () => OnOff(O().ScreenShake), Step = _ => O().ScreenShake = !O().ScreenShake },
            new() { Label = "Hit flashes", Tab = OptionsTab.Game, Value = () => OnOff(O().HitFlashes), Step = _ => O().HitFlashes = !O().HitFlashes },
            new() { Label = "Input strip", Tab = OptionsTab.Game, Value = () => OnOff(O().InputStrip), Step = _ => O().InputStrip = !O().InputStrip },
        };

        // The action lines must be added before the other controls lines, because AddRow and
        // LinkColumns take the first ones on that tab, as many as there are actions, for the left
        // column. Their value is read from the table of the device chosen at "Keys of", so one set
        // of lines serves all three devices.
        foreach (var action in KeyBindings.Actions)
        {
            rows.Add(new OptionRow
            {
                Label = action, Tab = OptionsTab.Controls,
                Value = () => KeysText(O().Table(screen.controlsDevice), action),
                Activate = () => screen.StartRemap(action),
            });
        }

        // Adding 3 before the remainder keeps the result from going negative: a step of -1 from
        // value 0 gives (0 - 1 + 3) % 3 = 2, and a step of 1 from 2 gives 0. This relies on the
        // enum having the values 0 to 2.
        rows.Add(new OptionRow
        {
            Label = "Keys of", Tab = OptionsTab.Controls,
            Value = () => screen.controlsDevice switch { BindingDevice.Pad => "Pad", BindingDevice.SecondKeyboard => "Player 2 keyboard", _ => "Keyboard" },
            Step = d => screen.controlsDevice = (BindingDevice)(((int)screen.controlsDevice + d + 3) % 3),
        });
        // Stepping up past 90 wraps to 0 (90 + 5 = 95, so 0), while stepping down stops at 0. The
        // slider has 18 steps of 5 across its length, so halfway is 9 * 5 = 45.
        rows.Add(new OptionRow
        {
            Label = "Stick dead zone", Tab = OptionsTab.Controls, Value = () => OptionsScreen.Percent(O().DeadZone),
            Step = d => O().DeadZone = O().DeadZone + (d * 5) > 90 ? 0 : Math.Clamp(O().DeadZone + (d * 5), 0, 90),
            SliderValue = () => O().DeadZone / 90f,
            SliderSet = t => O().DeadZone = (int)float.Round(t * 18f) * 5,
        });
        rows.Add(new OptionRow
        {
            Label = "Touch controls", Tab = OptionsTab.Controls,
            Value = () => O().TouchControls switch { TouchControlsShown.Always => "Always", TouchControlsShown.Never => "Never", _ => "With the mouse" },
            Step = d => O().TouchControls = (TouchControlsShown)(((int)O().TouchControls + d + 3) % 3),
        });
        rows.Add(new OptionRow
        {
            Label = "Reset keys", Tab = OptionsTab.Controls, Value = () => "Defaults",
            Activate = () =>
            {
                // Only the table of the device chosen at "Keys of" is reset; the other two keep
                // their keys.
                O().Table(screen.controlsDevice).ResetToDefaults();
                if (screen.status != null)
                {
                    screen.status.Text = screen.controlsDevice == BindingDevice.Pad ? "Pad buttons back to the defaults" : "Keys back to the defaults";
                }
            },
        });
        return rows;

        // The line a display change came from, to go back to once it is kept or taken back.
        OptionRow? Row(string label) => screen.rows.Find(r => r.Label == label);

        // A volume line works in steps of 5 from 0 to 100. Stepping clamps, so 98 goes to 100, and
        // the slider snaps its 0 to 1 position to one of 20 steps: 0.52 * 20 = 10.4 rounds to 10,
        // giving 50.
        OptionRow Volume(string label, Func<int> get, Action<int> set) => new()
        {
            Label = label, Tab = OptionsTab.Sound, Value = () => OptionsScreen.Percent(get()),
            Step = d =>
            {
                set(Clamp100(get() + (d * 5)));
                screen.Session().Audio.PlaySFX(SoundNames.ButtonClick);
            },
            SliderValue = () => get() / 100f,
            SliderSet = t => set(Clamp100((int)float.Round(t * 20f) * 5)),
        };
    }

    /// <summary>The monitor the display tab's sizes are for: the one chosen, or the first when it has gone.</summary>
    private static DisplayMonitor MonitorOf(OptionsScreen screen)
    {
        var monitors = screen.World.Device.Displays.Monitors;
        // A stored number past the end picks the last monitor: with two connected, a stored 5
        // gives index 1.
        return monitors[Math.Clamp(screen.Session().Options.Monitor, 0, monitors.Count - 1)];
    }

    /// <summary>
    /// Never below 1, so the Monitor line can take a remainder by it and reads "1 of 1" when no
    /// monitor is listed. With two monitors and a stored 3, the line reads "2 of 2" and a step of 1
    /// goes to (1 + 1 + 2) % 2 = 0, the first.
    /// </summary>
    private static int MonitorCount(OptionsScreen screen) => Math.Max(1, screen.World.Device.Displays.Monitors.Count);

    /// <summary>Left and right go across the controls tab: each action line to the line beside it on the right.</summary>
    private static void LinkColumns(OptionsScreen screen)
    {
        // Splits the lines by position, so it depends on the order in which they were added, and
        // every one must already have its button.
        var left = screen.rows.Where(r => r.Tab == OptionsTab.Controls).Take(KeyBindings.Actions.Count).Select(r => r.Button!).ToList();
        var right = screen.rows.Where(r => r.Tab == OptionsTab.Controls).Skip(KeyBindings.Actions.Count).Select(r => r.Button!).ToList();
        for (var i = 0; i < left.Count && right.Count > 0; i++)
        {
            // The right column has four lines, so each left line from the fourth down leads to the
            // last of them.
            left[i].NavigateRight = right[Math.Min(i, right.Count - 1)];
            left[i].NavigateLeft = left[i];
        }

        for (var i = 0; i < right.Count && left.Count > 0; i++)
        {
            // The way back goes by the right line's own position: from the eighth action across to
            // the fourth right line, then left, lands on the fourth action.
            right[i].NavigateLeft = left[Math.Min(i, left.Count - 1)];
            right[i].NavigateRight = right[i];
        }
    }

    /// <summary>
    /// Asks whether to keep a display change. It hangs on the root rather than the card, so its
    /// dimmer covers the whole options screen, and the countdown text starts empty for the screen
    /// to fill in.
    /// </summary>
    private static void ConfirmPanel(UiRect root, OptionsScreen screen)
    {
        var panel = UiBuild.Child(root, "Keep Display").Stretch();
        MenuLook.Dimmer(panel, "Dim", 0.7f);
        var card = MenuLook.Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(900, 380), Vector2.Zero);
        card.Owner.Get<UiImage>()!.Sprite = Sprite.Rounded(MenuLook.Panel, 36).WithGradient(MenuLook.PanelBottom).WithBorder(6, MenuLook.Gold);
        MenuLook.Text(card.Rect, "Title", OptionsScreen.ConfirmTitle, 52, new Vector2(0.5f, 1), new Vector2(840, 80), new Vector2(0, -40), Rgba.White, bold: true);
        screen.confirmCountdown = MenuLook.Text(card.Rect, "Countdown", "", 32, new Vector2(0.5f, 1), new Vector2(840, 50), new Vector2(0, -130), MenuLook.Muted);
        screen.confirmKeep = MenuLook.Button(card.Rect, "Keep", "KEEP", new Vector2(0.5f, 0), new Vector2(300, 80), new Vector2(-170, 50),
            MenuLook.Green, MenuLook.GreenDark, screen.KeepDisplay, fontSize: 34, corner: 40);
        screen.confirmRevert = MenuLook.Button(card.Rect, "Go Back", "GO BACK", new Vector2(0.5f, 0), new Vector2(300, 80), new Vector2(170, 50),
            MenuLook.Red, MenuLook.RedDark, screen.RevertDisplay, fontSize: 34, corner: 40);

        // The two buttons keep the selection between them while the question is open.
        screen.confirmKeep.NavigateRight = screen.confirmKeep.NavigateLeft = screen.confirmRevert;
        screen.confirmRevert.NavigateRight = screen.confirmRevert.NavigateLeft = screen.confirmKeep;
        // Up and down lead back to the same button, so the selection cannot reach the lines behind
        // the dialog.
        screen.confirmKeep.NavigateUp = screen.confirmKeep.NavigateDown = screen.confirmKeep;
        screen.confirmRevert.NavigateUp = screen.confirmRevert.NavigateDown = screen.confirmRevert;
        panel.Owner.SwitchActive(false);
        screen.confirmPanel = panel.Owner;
    }

    /// <summary>"← / A" for the keyboard's two keys of an action, one name for the pad.</summary>
    internal static string KeysText(KeyBindings table, string action)
    {
        var first = table.Get(action, 0);
        // The second slot is only asked for when the table has one; a missing or empty second slot
        // leaves a single name.
        var second = table.Slots > 1 ? table.Get(action, 1) : Engine.Input.KeyCode.None;
        return second == Engine.Input.KeyCode.None ? InputPrompts.Name(first) : $"{InputPrompts.Name(first)}  /  {InputPrompts.Name(second)}";
    }

    /// <summary>
    /// Makes the button, label and value of one line and records them in the row for the screen to
    /// refresh. The row's page must already exist.
    /// </summary>
    private static void AddRow(OptionsScreen screen, OptionRow row)
    {
        var page = screen.pages[(int)row.Tab]!.Get<UiRect>()!;
        // Counted before this row is added, so the first line of a tab gets 0.
        var index = screen.rows.Count(r => r.Tab == row.Tab);
        Vector2 size;
        Vector2 offset;
        if (row.Tab == OptionsTab.Controls)
        {
            // Nine actions on the left, the rest on the right.
            var left = index < KeyBindings.Actions.Count;
            var line = left ? index : index - KeyBindings.Actions.Count;
            size = new Vector2(640, RowHeight - 6);
            offset = new Vector2(left ? -340 : 340, FirstRowY - (line * (RowGap - 6)));
        }
        else
        {
            size = new Vector2(1100, RowHeight);
            offset = new Vector2(0, FirstRowY - (index * (RowGap + 14)));
        }

        // The button has no caption of its own because the label and value are separate texts at
        // its two ends.
        var button = MenuLook.Button(page, row.Label + " Row", "", new Vector2(0.5f, 1), size, offset, MenuLook.SlateDark, MenuLook.Ink, () => screen.Activate(row), corner: 20);
        // Sideways moves stay on the line by default; LinkColumns later replaces these links on
        // the controls tab.
        button.NavigateLeft = button;
        button.NavigateRight = button;
        row.Button = button;
        MenuLook.Text(button.Rect, "Label", row.Label, 30, new Vector2(0, 0.5f), new Vector2(size.X * 0.5f, 50), new Vector2(26, 0), Rgba.White, align: TextAlign.Start);
        // A row that gives SliderValue must give SliderSet too, since the handler below calls it
        // without checking.
        if (row.SliderValue != null)
        {
            var slider = UiBuild.Bar(button.Rect, "Slider", new Vector2(1, 0.5f), new Vector2(size.X * 0.34f, 22), new Vector2(-130, 0),
                Sprite.Rounded(MenuLook.Ink, 11).WithBorder(2, Rgba.White.WithAlpha(0.3f)), Sprite.Rounded(MenuLook.Orange, 8).WithGradient(MenuLook.OrangeDark), padding: 3);
            slider.Rect.Pivot = new Vector2(1, 0.5f);
            slider.Interactable = true;
            // The selection moves from line to line and passes over the slider, whose value can
            // also be changed by stepping the line.
            slider.SkipInNavigation = true;
            slider.DisabledLook = new UiLook(Rgba.White);
            slider.ValueChanged.Add(t =>
            {
                // Must be read before SliderSet, because Value reads the live option. Comparing
                // the shown texts keeps drags within one step silent: from 50%, a position of 0.52
                // stays at 50% and 0.53 clicks at 55%.
                var before = row.Value();
                row.SliderSet!(t);
                screen.Changed();

                // A volume is heard as it moves: a click at each new step.
                if (row.Tab == OptionsTab.Sound && row.Value() != before)
                {
                    screen.Session().Audio.PlaySFX(SoundNames.ButtonClick);
                }
            });
            row.Slider = slider;
            row.ValueText = MenuLook.Text(button.Rect, "Value", "", 30, new Vector2(1, 0.5f), new Vector2(110, 50), new Vector2(-16, 0), MenuLook.Highlight, bold: true, align: TextAlign.End);
        }
        else
        {
            row.ValueText = MenuLook.Text(button.Rect, "Value", "", 30, new Vector2(1, 0.5f), new Vector2(size.X * 0.5f, 50), new Vector2(-26, 0), MenuLook.Highlight, bold: true, align: TextAlign.End);
            // Values here can be long, such as two key names for one action, so the text shrinks
            // rather than spilling over the label.
            row.ValueText.ShrinkToFit = true;
        }

        // Added last, once the button is set, so that the count above leaves this row out.
        screen.rows.Add(row);
    }

    /// <summary>
    /// Hidden dialog for giving an action a new key. Title and hint start empty, and the screen
    /// keeps both to write them when a remap starts.
    /// </summary>
    private static void RemapPanel(UiRect root, OptionsScreen screen)
    {
        var panel = UiBuild.Child(root, "Remap").Stretch();
        MenuLook.Dimmer(panel, "Dim", 0.7f);
        var card = MenuLook.Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(1000, 340), Vector2.Zero);
        card.Owner.Get<UiImage>()!.Sprite = Sprite.Rounded(MenuLook.Panel, 36).WithGradient(MenuLook.PanelBottom).WithBorder(6, MenuLook.Gold);
        screen.remapTitle = MenuLook.Text(card.Rect, "Title", "", 52, new Vector2(0.5f, 0.5f), new Vector2(940, 80), new Vector2(0, 50), Rgba.White, bold: true);
        screen.remapTitle.ShrinkToFit = true;
        screen.remapHint = MenuLook.Text(card.Rect, "Hint", "", 32, new Vector2(0.5f, 0.5f), new Vector2(940, 50), new Vector2(0, -60), MenuLook.Muted);
        panel.Owner.SwitchActive(false);
        screen.remapPanel = panel.Owner;
    }
}
