using System.Globalization;
using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Options;

/// <summary>The pages of the options screen.</summary>
public enum OptionsTab
{
    Sound = 0,
    Display = 1,
    Controls = 2,
    Game = 3,
}

/// <summary>One line of the options screen: a label, the value it shows, and what the keys and a click do to it.</summary>
public sealed class OptionRow
{
    public required string Label { get; init; }

    public required OptionsTab Tab { get; init; }

    /// <summary>The value as shown ("70%", "On", "J").</summary>
    public required Func<string> Value { get; init; }

    /// <summary>Left (−1) and right (+1) on the selected line; null when they do nothing.</summary>
    public Action<int>? Step { get; init; }

    /// <summary>A click or Return on the line; null: the same as right.</summary>
    public Action? Activate { get; init; }

    /// <summary>For a volume or dead-zone line: its value 0..1 on the slider, and what a drag sets.</summary>
    public Func<float>? SliderValue { get; init; }

    public Action<float>? SliderSet { get; init; }

    public UiButton? Button { get; set; }

    public UiText? ValueText { get; set; }

    public UiSlider? Slider { get; set; }
}

/// <summary>
/// The options screen: four tabs (sound, display, controls, game) of lines that the mouse clicks and drags, the
/// arrows or the pad's d-pad move between and change (left and right), and Return or A choose. Every change is
/// stored at once and applied from the next frame. A key line waits for the new key (Escape, or the pad's start
/// button, cancels); a key another action holds swaps with the old one. Q and E, or the pad's shoulders, change
/// tabs; Escape or B goes back.
/// </summary>
public sealed class OptionsScreen : Component
{
    public readonly List<OptionRow> rows = [];
    public readonly UiButton?[] tabButtons = new UiButton?[4];
    public readonly SceneObject?[] pages = new SceneObject?[4];
    public UiText? footer;
    public UiText? status;
    public SceneObject? remapPanel;
    public UiText? remapTitle;
    public UiText? remapHint;

    /// <summary>"Keep this setting?" after a change of window size, full screen or monitor.</summary>
    public SceneObject? confirmPanel;
    public UiText? confirmCountdown;
    public UiButton? confirmKeep;
    public UiButton? confirmRevert;

    /// <summary>Seconds the "Keep this setting?" question waits before the old display comes back.</summary>
    public const float ConfirmSeconds = 10f;

    public const string ConfirmTitle = "Keep this setting?";

    /// <summary>Escape and B close the screen here; false where a menu's own back key does it (the main menu).</summary>
    public bool handlesBack = true;

    /// <summary>Called when the screen closes (the pause panel takes the selection back).</summary>
    public Action? closed;

    /// <summary>Called with the tab button of the page now shown (a menu keeps it as the screen's first widget).</summary>
    public Action<UiSelectable>? tabShown;

    /// <summary>Which device's keys the controls tab shows and remaps.</summary>
    public BindingDevice controlsDevice = BindingDevice.Keyboard;

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private OptionsTab tab;
    private string? capturing;
    private BindingDevice captureDevice;
    private long captureFrom = -1;
    private long captureEnded = -1;
    private PromptDevice shownFor = (PromptDevice)(-1);
    private DisplaySettings? confirmingFrom;
    private double confirmStarted;
    private int shownSeconds = -1;
    private OptionRow? confirmRow;

    public OptionsTab Tab => tab;

    /// <summary>A display change waits for the player's "keep" (or goes back by itself).</summary>
    public bool IsConfirming => confirmingFrom != null;

    /// <summary>Waiting for the new key of an action (or it just came this frame): the back key is not ours then.</summary>
    public bool IsCapturing => capturing != null || captureEnded == Clock.FrameCount;

    /// <summary>The action whose new key is awaited, or null.</summary>
    public string? CapturingAction => capturing;

    /// <summary>Whether an options screen is open in the world (the pause key leaves the fight paused then).</summary>
    public static bool IsOpenIn(World world)
    {
        foreach (var screen in world.Tracked<OptionsScreen>())
        {
            if (screen.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    public void Open() => Owner.SwitchActive(true);

    public void Close()
    {
        if (capturing != null)
        {
            return;
        }

        // Leaving while the question is open takes the change back: an unseen change is not kept.
        if (confirmingFrom != null)
        {
            RevertDisplay();
        }

        Owner.SwitchActive(false);
        closed?.Invoke();
    }

    protected internal override void OnEnabled()
    {
        capturing = null;
        remapPanel?.SwitchActive(false);
        World.Ui.NavigateWithKeys = true;
        if (status != null)
        {
            status.Text = "";
        }

        ShowTab(tab, select: true);
    }

    protected internal override void OnDisabled()
    {
        if (confirmingFrom != null)
        {
            RevertDisplay();
        }

        if (capturing != null)
        {
            capturing = null;
            World.Ui.NavigateWithKeys = true;
        }
    }

    public void ShowTab(OptionsTab which, bool select)
    {
        tab = which;
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i]?.SwitchActive(i == (int)which);
            if (tabButtons[i] is { } b && b.Owner.Get<UiImage>() is { } face)
            {
                face.Color = i == (int)which ? Rgba.White : new Rgba(0.55f, 0.6f, 0.7f);
            }
        }

        // Down from the tab strip goes to the page's first line, and up from its top lines back to the tab.
        UiButton? first = null;
        foreach (var row in rows)
        {
            if (row.Tab == which && row.Button != null)
            {
                first ??= row.Button;
                if (row.Button.Rect.AnchoredPosition.Y >= first.Rect.AnchoredPosition.Y)
                {
                    row.Button.NavigateUp = tabButtons[(int)which];
                }
            }
        }

        foreach (var b in tabButtons)
        {
            if (b != null)
            {
                b.NavigateDown = first;
            }
        }

        Refresh();
        if (tabButtons[(int)which] is { } button)
        {
            tabShown?.Invoke(button);
            if (select)
            {
                World.Ui.Select(button.Owner);
            }
        }
    }

    /// <summary>Writes every line's value anew (after a change, a remap or a new device).</summary>
    public void Refresh()
    {
        foreach (var row in rows)
        {
            if (row.ValueText != null)
            {
                // A line that left and right change shows its arrows.
                row.ValueText.Text = row.Step != null && row.Slider == null && row.Tab != OptionsTab.Controls ? $"\u25C0  {row.Value()}  \u25B6" : row.Value();
            }

            if (row.Slider != null && row.SliderValue != null)
            {
                row.Slider.SetValueQuietly(row.SliderValue());
            }
        }
    }

    /// <summary>Stores the options and shows the new values.</summary>
    public void Changed()
    {
        this.Session().Options.Commit(World.Preferences);
        OptionsRuntime.ApplySound(World, this.Session().Options);
        Refresh();
    }

    /// <summary>Waits for the next key (or pad button) for the action.</summary>
    public void StartRemap(string action)
    {
        if (capturing != null)
        {
            return;
        }

        capturing = action;
        captureDevice = controlsDevice;
        captureFrom = Clock.FrameCount + 1;
        World.Ui.NavigateWithKeys = false;
        remapPanel?.SwitchActive(true);
        if (remapTitle != null)
        {
            remapTitle.Text = (captureDevice == BindingDevice.Pad ? "PRESS A PAD BUTTON FOR " : "PRESS A KEY FOR ") + action.ToUpperInvariant();
        }

        if (remapHint != null)
        {
            remapHint.Text = captureDevice == BindingDevice.Pad ? "Start or Escape cancels" : "Escape cancels";
        }
    }

    protected internal override void OnFrame()
    {
        var input = World.Input;
        if (capturing != null)
        {
            Capture(input);
            return;
        }

        if (confirmingFrom != null)
        {
            Confirming(input);
            return;
        }

        var device = InputDeviceWatch.Last(World);
        if (device != shownFor && footer != null)
        {
            shownFor = device;
            footer.Text = device == PromptDevice.Pad
                ? "D-pad: move, \u2190 \u2192: change, LB/RB: tab, A: select, B: back"
                : "Arrows: move, \u2190 \u2192: change, Q/E: tab, Return: select, Escape: back";
        }

        if (input.WasPressed(KeyCode.Q) || input.WasPressed(KeyCode.PadLeftShoulder))
        {
            ShowTab((OptionsTab)(((int)tab + 3) % 4), select: true);
        }
        else if (input.WasPressed(KeyCode.E) || input.WasPressed(KeyCode.PadRightShoulder))
        {
            ShowTab((OptionsTab)(((int)tab + 1) % 4), select: true);
        }

        // Moving along the tab strip with the keys or the pad shows each page.
        var selected = World.Ui.SelectedSelectable;
        var step = input.WasPressed(KeyCode.Left) || input.WasPressed(KeyCode.PadDPadLeft) ? -1
            : input.WasPressed(KeyCode.Right) || input.WasPressed(KeyCode.PadDPadRight) ? 1 : 0;
        var leaning = float.Abs(input.AnyPadAxisValue(PadAxis.LeftX)) >= 0.6f;
        for (var i = 0; i < tabButtons.Length; i++)
        {
            if ((step != 0 || leaning) && selected != null && ReferenceEquals(selected, tabButtons[i]) && i != (int)tab)
            {
                ShowTab((OptionsTab)i, select: false);
            }
        }
        // On the controls tab left and right go between its two columns; Return changes a value there.
        if (step != 0 && RowOf(selected) is { Step: { } change } row && row.Tab != OptionsTab.Controls)
        {
            change(step);
            Changed();
        }

        if (handlesBack && (input.WasPressed(KeyCode.Escape) || input.WasPressed(KeyCode.PadFaceRight)))
        {
            Close();
        }
    }

    private OptionRow? RowOf(UiSelectable? selected)
    {
        if (selected == null)
        {
            return null;
        }

        foreach (var row in rows)
        {
            if (ReferenceEquals(row.Button, selected) && row.Tab == tab)
            {
                return row;
            }
        }

        return null;
    }

    // ---- display changes that can be taken back ------------------------------------------------------

    /// <summary>
    /// Makes a change of full screen, window size or monitor, then asks "Keep this setting?": unless the player
    /// keeps it within <see cref="ConfirmSeconds"/> seconds (real time: a paused fight counts too), the display as
    /// it was comes back. A change that changes nothing asks nothing.
    /// </summary>
    public void ChangeDisplay(Action change, OptionRow? row = null)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (confirmingFrom != null || capturing != null)
        {
            return;
        }

        var before = this.Session().Options.Display;
        change();
        if (this.Session().Options.Display == before)
        {
            return;
        }

        confirmingFrom = before;
        confirmRow = row;
        confirmStarted = Clock.RealTimeExact;
        shownSeconds = -1;
        confirmPanel?.SwitchActive(true);
        UpdateCountdown();
        if (confirmKeep != null)
        {
            World.Ui.Select(confirmKeep.Owner);
        }
    }

    /// <summary>The player keeps the new display.</summary>
    public void KeepDisplay()
    {
        if (confirmingFrom == null)
        {
            return;
        }

        confirmingFrom = null;
        EndConfirm();
        if (status != null)
        {
            status.Text = "Display setting kept";
        }
    }

    /// <summary>The display as it was before the change (the player said so, or the time ran out).</summary>
    public void RevertDisplay()
    {
        if (confirmingFrom is not { } before)
        {
            return;
        }

        confirmingFrom = null;
        this.Session().Options.Display = before;
        Changed();
        EndConfirm();
        if (status != null)
        {
            status.Text = "Display setting taken back";
        }
    }

    private void EndConfirm()
    {
        confirmPanel?.SwitchActive(false);
        var back = confirmRow?.Button;
        confirmRow = null;
        if (back != null && back.Owner.IsActiveInScene)
        {
            World.Ui.Select(back.Owner);
        }
    }

    private void Confirming(InputDevices input)
    {
        UpdateCountdown();
        if (Clock.RealTimeExact - confirmStarted >= ConfirmSeconds)
        {
            RevertDisplay();
            return;
        }

        if (input.WasPressed(KeyCode.Escape) || input.WasPressed(KeyCode.PadFaceRight))
        {
            RevertDisplay();
        }
    }

    private void UpdateCountdown()
    {
        var left = (int)Math.Ceiling(ConfirmSeconds - (Clock.RealTimeExact - confirmStarted));
        left = Math.Clamp(left, 0, (int)ConfirmSeconds);
        if (left != shownSeconds && confirmCountdown != null)
        {
            shownSeconds = left;
            confirmCountdown.Text = string.Create(CultureInfo.InvariantCulture, $"Going back in {left} s");
        }
    }

    /// <summary>A click or Return on a line.</summary>
    public void Activate(OptionRow row)
    {
        if (capturing != null || captureEnded == Clock.FrameCount || confirmingFrom != null)
        {
            return;
        }

        if (row.Activate != null)
        {
            row.Activate();
        }
        else
        {
            row.Step?.Invoke(1);
        }

        Changed();
    }

    private void Capture(InputDevices input)
    {
        if (Clock.FrameCount < captureFrom)
        {
            return;
        }

        if (input.WasPressed(KeyCode.Escape) || (captureDevice == BindingDevice.Pad && input.WasPressed(KeyCode.PadStart)))
        {
            EndCapture("");
            return;
        }

        var table = this.Session().Options.Table(captureDevice);
        foreach (var key in AllKeys)
        {
            if (key == KeyCode.None || KeyCodes.IsPadButton(key) != (captureDevice == BindingDevice.Pad) || !input.WasPressed(key))
            {
                continue;
            }

            var action = capturing!;
            var old = table.Get(action, 0);
            var holder = HolderOf(table, key, action);
            switch (table.Remap(action, 0, key))
            {
                case RemapResult.Refused:
                    if (remapHint != null)
                    {
                        remapHint.Text = $"{InputPrompts.Name(key)} is kept for the game: choose another";
                    }

                    return;
                case RemapResult.Swapped:
                    EndCapture($"{action}: {InputPrompts.Name(key)}   ({holder} now has {InputPrompts.Name(old)})");
                    return;
                default:
                    EndCapture($"{action}: {InputPrompts.Name(key)}");
                    return;
            }
        }
    }

    private static string HolderOf(KeyBindings table, KeyCode key, string except)
    {
        foreach (var action in KeyBindings.Actions)
        {
            for (var s = 0; s < table.Slots; s++)
            {
                if (action != except && table.Get(action, s) == key)
                {
                    return action;
                }
            }
        }

        return "";
    }

    private void EndCapture(string message)
    {
        capturing = null;
        captureEnded = Clock.FrameCount;
        World.Ui.NavigateWithKeys = true;
        remapPanel?.SwitchActive(false);
        if (status != null)
        {
            status.Text = message;
        }

        Changed();
    }

    /// <summary>"70%" for a share 0..100.</summary>
    internal static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
