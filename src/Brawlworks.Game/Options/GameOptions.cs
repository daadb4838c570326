using System.Globalization;
using Brawlworks.Common;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Storage;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Options;

/// <summary>The display options a change may have to take back.</summary>
public readonly record struct DisplaySettings(bool FullScreen, int WindowSize, int Monitor);

/// <summary>When the on-screen fight controls show.</summary>
public enum TouchControlsShown
{
    /// <summary>While the mouse is the last thing used; a keyboard or pad hides them.</summary>
    WhileMouseUsed = 0,
    Always = 1,
    Never = 2,
}

/// <summary>
/// The player's options: sound, display, controls and game. Read once from the preference store at start, kept
/// here while the game runs, written back whole when the options screen changes one. A stored value that
/// cannot be read (a text where a number belongs, a number out of its range, a broken key table) falls back to
/// its default with one log line, and the player's good values are kept.
/// </summary>
public sealed class GameOptions
{
    /// <summary>The options of the running game (a fresh game starts with the defaults until a store is read).</summary>
    public static GameOptions Current => GameSession.Ambient.Options;

    /// <summary>Window sizes the display tab may offer, in pixels; stored by index, so new sizes go at the end (the
    /// tab offers them smallest first, and only those that fit the monitor's work area).</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes =
        [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (960, 540), (1024, 576), (1152, 648), (1366, 768)];

    public const int SmallestUiScale = 80;
    public const int LargestUiScale = 150;

    public const int SmallestRenderScale = 50;
    public const int LargestRenderScale = 100;

    public const int DefaultDeadZonePercent = 20;

    // ---- sound (percent, 0..100) ----
    public int MasterVolume = 100;
    public int MusicVolume = 100;
    public int EffectsVolume = 100;

    // ---- display ----
    public bool FullScreen;

    /// <summary>Index into <see cref="WindowSizes"/>.</summary>
    public int WindowSize;
    public bool VSync = true;
    public bool ShowFps;

    /// <summary>Index of the monitor the game shows on.</summary>
    public int Monitor;

    /// <summary>Menus and HUD at this many percent of their size (80..150).</summary>
    public int UiScale = 100;

    /// <summary>The 3D view drawn at this many percent of the window's resolution and stretched to fill it (50..100), for
    /// machines that cannot draw every pixel in time; the HUD and the menus stay sharp at the window's own.</summary>
    public int RenderScale = LargestRenderScale;

    // ---- controls ----
    public KeyBindings Keyboard = KeyBindings.Defaults(BindingDevice.Keyboard);
    public KeyBindings Pad = KeyBindings.Defaults(BindingDevice.Pad);

    /// <summary>The second player's keys (the arrows and the number pad by default).</summary>
    public KeyBindings SecondKeyboard = KeyBindings.Defaults(BindingDevice.SecondKeyboard);

    /// <summary>Stick travel ignored around the centre, in percent of full tilt.</summary>
    public int DeadZone = DefaultDeadZonePercent;
    public TouchControlsShown TouchControls = TouchControlsShown.WhileMouseUsed;

    // ---- game ----
    public Difficulty Difficulty = Difficulty.Normal;
    public bool HitStop = true;
    public bool DamageNumbers;
    public bool ScreenShake = true;
    public bool HitFlashes = true;

    /// <summary>The strip of the last presses under the hero's bar.</summary>
    public bool InputStrip = true;

    // ---- the window as it was left (the desktop host keeps it; -1 until it has) ----
    public int WindowX = -1;
    public int WindowY = -1;
    public int WindowWidth = -1;
    public int WindowHeight = -1;

    /// <summary>Counts every change made through <see cref="Commit"/>, so the game and the host apply what changed.</summary>
    public int Version { get; private set; }

    public float DeadZoneFraction => DeadZone / 100f;

    public (int Width, int Height) WindowSizePreset => WindowSizes[Math.Clamp(WindowSize, 0, WindowSizes.Count - 1)];

    /// <summary>Reads every option from the store; missing ones take their defaults, unreadable ones too (logged).</summary>
    public static GameOptions Load(PreferenceStore store, Log log)
    {
        var o = new GameOptions();
        var r = new Reader(store, log);
        o.MasterVolume = r.Int(PreferenceKeys.OptionMasterVolume, o.MasterVolume, 0, 100);
        o.MusicVolume = r.Int(PreferenceKeys.OptionMusicVolume, o.MusicVolume, 0, 100);
        o.EffectsVolume = r.Int(PreferenceKeys.OptionEffectsVolume, o.EffectsVolume, 0, 100);
        o.FullScreen = r.Bool(PreferenceKeys.OptionFullScreen, o.FullScreen);
        o.WindowSize = r.Int(PreferenceKeys.OptionWindowSize, o.WindowSize, 0, WindowSizes.Count - 1);
        o.VSync = r.Bool(PreferenceKeys.OptionVSync, o.VSync);
        o.ShowFps = r.Bool(PreferenceKeys.OptionShowFps, o.ShowFps);
        o.Monitor = r.Int(PreferenceKeys.OptionMonitor, o.Monitor, 0, 15);
        o.UiScale = r.Int(PreferenceKeys.OptionUiScale, o.UiScale, SmallestUiScale, LargestUiScale);
        o.RenderScale = r.Int(PreferenceKeys.OptionRenderScale, o.RenderScale, SmallestRenderScale, LargestRenderScale);
        o.Keyboard = r.Bindings(PreferenceKeys.OptionKeyboardKeys, BindingDevice.Keyboard);
        o.Pad = r.Bindings(PreferenceKeys.OptionPadButtons, BindingDevice.Pad);
        o.SecondKeyboard = r.Bindings(PreferenceKeys.OptionSecondKeyboardKeys, BindingDevice.SecondKeyboard);
        o.DeadZone = r.Int(PreferenceKeys.OptionDeadZone, o.DeadZone, 0, 90);
        o.TouchControls = (TouchControlsShown)r.Int(PreferenceKeys.OptionTouchControls, (int)o.TouchControls, 0, 2);
        o.Difficulty = (Difficulty)r.Int(PreferenceKeys.OptionDifficulty, (int)o.Difficulty, 0, 2);
        o.HitStop = r.Int(PreferenceKeys.HitStopOff, 0, 0, 1) == 0;
        o.DamageNumbers = r.Bool(PreferenceKeys.OptionDamageNumbers, o.DamageNumbers);
        o.ScreenShake = r.Bool(PreferenceKeys.OptionScreenShake, o.ScreenShake);
        o.HitFlashes = r.Bool(PreferenceKeys.OptionHitFlashes, o.HitFlashes);
        o.InputStrip = r.Bool(PreferenceKeys.OptionInputStrip, o.InputStrip);
        o.WindowX = r.Int(PreferenceKeys.OptionWindowX, o.WindowX, -100_000, 100_000);
        o.WindowY = r.Int(PreferenceKeys.OptionWindowY, o.WindowY, -100_000, 100_000);
        o.WindowWidth = r.Int(PreferenceKeys.OptionWindowWidth, o.WindowWidth, -1, 16_384);
        o.WindowHeight = r.Int(PreferenceKeys.OptionWindowHeight, o.WindowHeight, -1, 16_384);
        return o;
    }

    /// <summary>Writes every option to the store (unchanged ones cost nothing: the store skips equal values).</summary>
    public void Save(PreferenceStore store)
    {
        store.WriteInt(PreferenceKeys.OptionMasterVolume, MasterVolume);
        store.WriteInt(PreferenceKeys.OptionMusicVolume, MusicVolume);
        store.WriteInt(PreferenceKeys.OptionEffectsVolume, EffectsVolume);
        store.WriteInt(PreferenceKeys.OptionFullScreen, FullScreen ? 1 : 0);
        store.WriteInt(PreferenceKeys.OptionWindowSize, WindowSize);
        store.WriteInt(PreferenceKeys.OptionVSync, VSync ? 1 : 0);
        store.WriteInt(PreferenceKeys.OptionShowFps, ShowFps ? 1 : 0);
        store.WriteInt(PreferenceKeys.OptionMonitor, Monitor);
        store.WriteInt(PreferenceKeys.OptionUiScale, UiScale);
        store.WriteInt(PreferenceKeys.OptionRenderScale, RenderScale);
        store.WriteString(PreferenceKeys.OptionKeyboardKeys, Keyboard.Serialise());
        store.WriteString(PreferenceKeys.OptionPadButtons, Pad.Serialise());
        store.WriteString(PreferenceKeys.OptionSecondKeyboardKeys, SecondKeyboard.Serialise());
        store.WriteInt(PreferenceKeys.OptionDeadZone, DeadZone);
        store.WriteInt(PreferenceKeys.OptionTouchControls, (int)TouchControls);
        store.WriteInt(PreferenceKeys.OptionDifficulty, (int)Difficulty);
        store.WriteInt(PreferenceKeys.HitStopOff, HitStop ? 0 : 1);
        store.WriteInt(PreferenceKeys.OptionDamageNumbers, DamageNumbers ? 1 : 0);
        store.WriteInt(PreferenceKeys.OptionScreenShake, ScreenShake ? 1 : 0);
        store.WriteInt(PreferenceKeys.OptionHitFlashes, HitFlashes ? 1 : 0);
        store.WriteInt(PreferenceKeys.OptionInputStrip, InputStrip ? 1 : 0);
        store.WriteInt(PreferenceKeys.OptionWindowX, WindowX);
        store.WriteInt(PreferenceKeys.OptionWindowY, WindowY);
        store.WriteInt(PreferenceKeys.OptionWindowWidth, WindowWidth);
        store.WriteInt(PreferenceKeys.OptionWindowHeight, WindowHeight);
    }

    /// <summary>A change is done: it is stored and the game applies it from the next frame on.</summary>
    public void Commit(PreferenceStore store)
    {
        Save(store);
        Version++;
    }

    /// <summary>The binding table of <paramref name="device"/>.</summary>
    public KeyBindings Table(BindingDevice device) => device switch
    {
        BindingDevice.Pad => Pad,
        BindingDevice.SecondKeyboard => SecondKeyboard,
        _ => Keyboard,
    };

    /// <summary>Every option back to its default except the window's remembered place (the controls are a copy).</summary>
    public void ResetToDefaults()
    {
        var d = new GameOptions();
        MasterVolume = d.MasterVolume;
        MusicVolume = d.MusicVolume;
        EffectsVolume = d.EffectsVolume;
        FullScreen = d.FullScreen;
        WindowSize = d.WindowSize;
        VSync = d.VSync;
        ShowFps = d.ShowFps;
        Keyboard.ResetToDefaults();
        Pad.ResetToDefaults();
        SecondKeyboard.ResetToDefaults();
        DeadZone = d.DeadZone;
        TouchControls = d.TouchControls;
        Difficulty = d.Difficulty;
        HitStop = d.HitStop;
        DamageNumbers = d.DamageNumbers;
        UiScale = d.UiScale;
        RenderScale = d.RenderScale;
        ScreenShake = d.ScreenShake;
        HitFlashes = d.HitFlashes;
        InputStrip = d.InputStrip;
    }

    /// <summary>What a display change may have to take back: full screen, the window size and the monitor.</summary>
    public DisplaySettings Display
    {
        get => new(FullScreen, WindowSize, Monitor);
        set => (FullScreen, WindowSize, Monitor) = (value.FullScreen, value.WindowSize, value.Monitor);
    }

    /// <summary>The indices of the window sizes that fit the monitor's work area, smallest first (the smallest size
    /// alone when none fits).</summary>
    public static List<int> WindowSizesFitting(DisplayMonitor monitor)
    {
        var fitting = new List<int>();
        var smallest = 0;
        for (var i = 0; i < WindowSizes.Count; i++)
        {
            var (w, h) = WindowSizes[i];
            if (monitor.WorkArea.Holds(w, h))
            {
                fitting.Add(i);
            }

            if (w * h < WindowSizes[smallest].Width * WindowSizes[smallest].Height)
            {
                smallest = i;
            }
        }

        if (fitting.Count == 0)
        {
            fitting.Add(smallest);
        }

        fitting.Sort((a, b) => WindowSizes[a].Width.CompareTo(WindowSizes[b].Width));
        return fitting;
    }

    /// <summary>The window size one step larger (+1) or smaller (−1) among those that fit, wrapping round; a size that
    /// does not fit steps to the largest that does.</summary>
    public static int StepWindowSize(int current, int direction, DisplayMonitor monitor)
    {
        var fitting = WindowSizesFitting(monitor);
        var at = fitting.IndexOf(current);
        if (at < 0)
        {
            // Not offered here (too large for this monitor): either way goes to the largest that fits.
            return fitting[^1];
        }

        return fitting[(at + direction + fitting.Count) % fitting.Count];
    }

    /// <summary>Reads checked values and says once per key what it could not read.</summary>
    private readonly struct Reader(PreferenceStore store, Log log)
    {
        public int Int(string key, int fallback, int min, int max)
        {
            if (!store.HasEntry(key))
            {
                return fallback;
            }

            const string NotText = "\u0000";
            var text = store.ReadString(key, NotText);
            if (text != NotText)
            {
                Bad(key, $"\"{text}\"", fallback.ToString(CultureInfo.InvariantCulture));
                return fallback;
            }

            var value = store.ReadInt(key, fallback);
            if (value < min || value > max)
            {
                Bad(key, value.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture));
                return fallback;
            }

            return value;
        }

        public bool Bool(string key, bool fallback) => Int(key, fallback ? 1 : 0, 0, 1) == 1;

        public KeyBindings Bindings(string key, BindingDevice device)
        {
            var defaults = KeyBindings.Defaults(device);
            if (!store.HasEntry(key))
            {
                return defaults;
            }

            const string NotText = "\u0000";
            var text = store.ReadString(key, NotText);
            if (text == NotText)
            {
                Bad(key, store.ReadInt(key).ToString(CultureInfo.InvariantCulture), "the default keys");
                return defaults;
            }

            var parsed = KeyBindings.Parse(device, text, out var problem);
            if (parsed == null)
            {
                Bad(key, $"\"{text}\" ({problem})", "the default keys");
                return defaults;
            }

            return parsed;
        }

        private void Bad(string key, string value, string fallback) =>
            log.Warning($"Option \"{key}\" holds {value}, which cannot be used; using {fallback}");
    }
}
