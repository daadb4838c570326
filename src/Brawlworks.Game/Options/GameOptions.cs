using System.Globalization;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Storage;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Options;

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
    public static GameOptions Current = new();

    /// <summary>Window sizes the display tab offers, in pixels.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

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

    // ---- controls ----
    public KeyBindings Keyboard = KeyBindings.Defaults(BindingDevice.Keyboard);
    public KeyBindings Pad = KeyBindings.Defaults(BindingDevice.Pad);

    /// <summary>Stick travel ignored around the centre, in percent of full tilt.</summary>
    public int DeadZone = DefaultDeadZonePercent;
    public TouchControlsShown TouchControls = TouchControlsShown.WhileMouseUsed;

    // ---- game ----
    public Difficulty Difficulty = Difficulty.Normal;
    public bool HitStop = true;
    public bool DamageNumbers;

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
        o.Keyboard = r.Bindings(PreferenceKeys.OptionKeyboardKeys, BindingDevice.Keyboard);
        o.Pad = r.Bindings(PreferenceKeys.OptionPadButtons, BindingDevice.Pad);
        o.DeadZone = r.Int(PreferenceKeys.OptionDeadZone, o.DeadZone, 0, 90);
        o.TouchControls = (TouchControlsShown)r.Int(PreferenceKeys.OptionTouchControls, (int)o.TouchControls, 0, 2);
        o.Difficulty = (Difficulty)r.Int(PreferenceKeys.OptionDifficulty, (int)o.Difficulty, 0, 2);
        o.HitStop = r.Int(PreferenceKeys.HitStopOff, 0, 0, 1) == 0;
        o.DamageNumbers = r.Bool(PreferenceKeys.OptionDamageNumbers, o.DamageNumbers);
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
        store.WriteString(PreferenceKeys.OptionKeyboardKeys, Keyboard.Serialise());
        store.WriteString(PreferenceKeys.OptionPadButtons, Pad.Serialise());
        store.WriteInt(PreferenceKeys.OptionDeadZone, DeadZone);
        store.WriteInt(PreferenceKeys.OptionTouchControls, (int)TouchControls);
        store.WriteInt(PreferenceKeys.OptionDifficulty, (int)Difficulty);
        store.WriteInt(PreferenceKeys.HitStopOff, HitStop ? 0 : 1);
        store.WriteInt(PreferenceKeys.OptionDamageNumbers, DamageNumbers ? 1 : 0);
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
        DeadZone = d.DeadZone;
        TouchControls = d.TouchControls;
        Difficulty = d.Difficulty;
        HitStop = d.HitStop;
        DamageNumbers = d.DamageNumbers;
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
