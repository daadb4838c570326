/*
 * Checks how GameOptions travels through a PreferenceStore: written by Commit or Save, then read
 * into GameOptions.Current while GameBoot creates a world. The stored values must therefore be in
 * place before Boot is called, and Boot hands back the captured log lines so a test can see
 * whether a read complained. One test writes a folder on disk and opens it a second time as a new
 * run; another overwrites a single key in an in-memory store with a bad value. A third inspects
 * the key constants by reflection and needs no world.
 */
using Brawlworks.Boot;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Options;
using Brawlworks.Progress;
using Brawlworks.Resources;
using Brawlworks.Tests.Storage;

namespace Brawlworks.Tests.Options;

/// <summary>The options are kept in the preference store across runs, and a value that cannot be read falls back
/// to its default with one log line while every good value stays.</summary>
public sealed class OptionsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases do not share a folder;
    /// both runs of the round-trip test open this one.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
    }

    private (World World, CapturedLog Lines) Boot(PreferenceStore store)
    {
        var lines = new CapturedLog();
        var log = new Log();
        // The sink has to be attached before CreateWorld, since the options are read, and
        // complaints logged, during that call.
        log.AddSink(lines);
        return (GameBoot.CreateWorld(new GameBootOptions { Log = log, Preferences = store }), lines);
    }

    [Fact]
    public void Every_option_changed_in_one_run_is_read_back_in_the_next()
    {
        // The block closes the first store before the same folder is opened again, so the second
        // run reads what reached the disk and not a store still in memory.
        using (var store = PreferenceStore.Open(folder.Path, new Log()))
        {
            var (world, _) = Boot(store);
            var o = GameOptions.Current;
            o.MasterVolume = 35;
            o.MusicVolume = 0;
            o.EffectsVolume = 80;
            o.FullScreen = true;
            o.WindowSize = 2;
            o.VSync = false;
            o.ShowFps = true;
            o.RenderScale = 60;
            // Remap reports whether the key was bound, so the result is checked here; a refusal
            // would otherwise surface only as a wrong key in the second run. The maps are
            // separate: Punch is P on one keyboard map and Keypad7 on the other.
            Assert.Equal(RemapResult.Bound, o.Keyboard.Remap("Punch", 0, KeyCode.P));
            Assert.Equal(RemapResult.Bound, o.Pad.Remap("Kick", 0, KeyCode.PadRightTrigger));
            Assert.Equal(RemapResult.Bound, o.SecondKeyboard.Remap("Punch", 0, KeyCode.Keypad7));
            o.DeadZone = 35;
            o.TouchControls = TouchControlsShown.Never;
            o.Difficulty = Difficulty.Hard;
            o.HitStop = false;
            o.DamageNumbers = true;
            o.InputStrip = false;
            o.WindowX = 40;
            o.WindowY = 60;
            o.WindowWidth = 1500;
            o.WindowHeight = 800;
            o.Commit(world.Preferences);
            world.Shutdown();
        }

        using var again = PreferenceStore.Open(folder.Path, new Log());
        var (next, lines) = Boot(again);
        var r = GameOptions.Current;
        Assert.Equal((35, 0, 80), (r.MasterVolume, r.MusicVolume, r.EffectsVolume));
        Assert.Equal((true, 2, false, true, 60), (r.FullScreen, r.WindowSize, r.VSync, r.ShowFps, r.RenderScale));
        Assert.Equal(KeyCode.P, r.Keyboard.Primary("Punch"));
        Assert.Equal(KeyCode.PadRightTrigger, r.Pad.Primary("Kick"));
        Assert.Equal(KeyCode.Keypad7, r.SecondKeyboard.Primary("Punch"));
        Assert.Equal((35, TouchControlsShown.Never), (r.DeadZone, r.TouchControls));
        Assert.Equal((Difficulty.Hard, false, true), (r.Difficulty, r.HitStop, r.DamageNumbers));
        Assert.False(r.InputStrip);
        Assert.Equal((40, 60, 1500, 800), (r.WindowX, r.WindowY, r.WindowWidth, r.WindowHeight));
        // Asks the running world too, because a value read back correctly must also reach the code
        // that uses it.
        Assert.False(HitStop.IsOn(next));
        Assert.DoesNotContain(lines.Lines, l => l.Contains("Option", StringComparison.Ordinal));
        next.Shutdown();
    }

    [Fact]
    public void Option_keys_are_our_own_and_never_one_of_the_games_record_keys()
    {
        // Reflection picks up the public constants, so a new one is covered without a change here.
        // A name that starts with Option must have a value that starts with "options.", and the
        // other constants must not; HitStopOff, though an option, counts among the others.
        var options = typeof(PreferenceKeys).GetFields()
            .Where(f => f.IsLiteral && f.Name.StartsWith("Option", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!).ToList();
        var others = typeof(PreferenceKeys).GetFields()
            .Where(f => f.IsLiteral && !f.Name.StartsWith("Option", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        // Assert.All passes on an empty list, so a name filter that matched nothing would go
        // unnoticed without this check.
        Assert.NotEmpty(options);
        Assert.All(options, k => Assert.StartsWith("options.", k, StringComparison.Ordinal));
        Assert.All(others, k => Assert.False(k.StartsWith("options.", StringComparison.Ordinal), k));
        Assert.Equal(options.Count, options.Distinct().Count());
    }

    /// <summary>
    /// Each row holds a key, the bad value and a piece of text the log line must contain. An int or
    /// a string decides how it is stored, so "loud" for a volume or 12 for a key map is a wrong
    /// type, while 250 is only out of range. Key maps fall back as a whole: with Punch=J;Kick=J the
    /// complaint is "bound twice", and a pad map refuses J, a keyboard key.
    /// </summary>
    public static TheoryData<string, object, string> BadValues => new()
    {
        { PreferenceKeys.OptionMasterVolume, 250, "250" },
        { PreferenceKeys.OptionMasterVolume, -1, "-1" },
        { PreferenceKeys.OptionMusicVolume, "loud", "\"loud\"" },
        { PreferenceKeys.OptionWindowSize, 9, "9" },
        { PreferenceKeys.OptionFullScreen, 2, "2" },
        { PreferenceKeys.OptionDeadZone, 95, "95" },
        { PreferenceKeys.OptionRenderScale, 40, "40" },
        { PreferenceKeys.OptionRenderScale, 120, "120" },
        { PreferenceKeys.OptionTouchControls, 3, "3" },
        { PreferenceKeys.OptionDifficulty, 7, "7" },
        { PreferenceKeys.OptionDifficulty, "Hard", "\"Hard\"" },
        { PreferenceKeys.HitStopOff, 5, "5" },
        { PreferenceKeys.OptionKeyboardKeys, 12, "12" },
        { PreferenceKeys.OptionKeyboardKeys, "Punch=J;Kick=J;Jump=Space;Defend=L;Run=LeftShift;Left=Left;Right=Right;Up=Up;Down=Down", "bound twice" },
        { PreferenceKeys.OptionKeyboardKeys, "Punch=Nope;Kick=K;Jump=Space;Defend=L;Run=LeftShift;Left=Left;Right=Right;Up=Up;Down=Down", "\"Nope\"" },
        { PreferenceKeys.OptionKeyboardKeys, "Punch=Escape;Kick=K;Jump=Space;Defend=L;Run=LeftShift;Left=Left;Right=Right;Up=Up;Down=Down", "\"Escape\"" },
        { PreferenceKeys.OptionKeyboardKeys, "Punch=J", "no keys for \"Kick\"" },
        { PreferenceKeys.OptionPadButtons, "Punch=J;Kick=PadFaceTop;Jump=PadFaceBottom;Defend=PadRightShoulder;Run=PadLeftShoulder;Left=PadDPadLeft;Right=PadDPadRight;Up=PadDPadUp;Down=PadDPadDown", "\"J\"" },
        { PreferenceKeys.OptionPadButtons, "Punch=1008;Kick=PadFaceTop;Jump=PadFaceBottom;Defend=PadRightShoulder;Run=PadLeftShoulder;Left=PadDPadLeft;Right=PadDPadRight;Up=PadDPadUp;Down=PadDPadDown", "\"1008\"" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_that_cannot_be_read_falls_back_with_one_line_and_the_good_ones_stay(string key, object bad, string shown)
    {
        var store = PreferenceStore.InMemory();
        var good = new GameOptions { MasterVolume = 40, MusicVolume = 60, EffectsVolume = 20, WindowSize = 1, DeadZone = 30, Difficulty = Difficulty.Easy, HitStop = false, RenderScale = 70 };
        good.Keyboard.Remap("Kick", 0, KeyCode.O);
        good.Pad.Remap("Jump", 0, KeyCode.PadFaceRight);
        // The full set of good values goes in first and one key is then overwritten, so just that
        // key is bad at boot.
        good.Save(store);
        if (bad is int n)
        {
            store.WriteInt(key, n);
        }
        else
        {
            store.WriteString(key, (string)bad);
        }

        var (world, lines) = Boot(store);
        var read = GameOptions.Current;
        var defaults = new GameOptions();

        var warned = lines.Lines.Where(l => l.Contains("Option", StringComparison.Ordinal)).ToList();
        // Single fails on none and on two: a key map with a bad entry must give one complaint, not
        // one per action.
        var line = Assert.Single(warned);
        Assert.Contains($"\"{key}\"", line, StringComparison.Ordinal);
        Assert.Contains(shown, line, StringComparison.Ordinal);

        (object Read, object Good, object Default) Of(string k) => k switch
        {
            PreferenceKeys.OptionMasterVolume => (read.MasterVolume, good.MasterVolume, defaults.MasterVolume),
            PreferenceKeys.OptionMusicVolume => (read.MusicVolume, good.MusicVolume, defaults.MusicVolume),
            PreferenceKeys.OptionWindowSize => (read.WindowSize, good.WindowSize, defaults.WindowSize),
            PreferenceKeys.OptionFullScreen => (read.FullScreen, good.FullScreen, defaults.FullScreen),
            PreferenceKeys.OptionDeadZone => (read.DeadZone, good.DeadZone, defaults.DeadZone),
            PreferenceKeys.OptionRenderScale => (read.RenderScale, good.RenderScale, defaults.RenderScale),
            PreferenceKeys.OptionTouchControls => (read.TouchControls, good.TouchControls, defaults.TouchControls),
            PreferenceKeys.OptionDifficulty => (read.Difficulty, good.Difficulty, defaults.Difficulty),
            PreferenceKeys.HitStopOff => (read.HitStop, good.HitStop, defaults.HitStop),
            PreferenceKeys.OptionKeyboardKeys => (read.Keyboard.Serialise(), good.Keyboard.Serialise(), defaults.Keyboard.Serialise()),
            PreferenceKeys.OptionPadButtons => (read.Pad.Serialise(), good.Pad.Serialise(), defaults.Pad.Serialise()),
            _ => throw new ArgumentOutOfRangeException(nameof(k)),
        };

        // The bad one is back at its default; every other option keeps the player's value.
        Assert.Equal(Of(key).Default, Of(key).Read);
        // FullScreen and TouchControls are not in this list: good leaves them at their defaults,
        // so a kept value and a fallback would look the same. The bad key is skipped, as it has
        // just been checked against its default.
        foreach (var other in new[] { PreferenceKeys.OptionMasterVolume, PreferenceKeys.OptionMusicVolume, PreferenceKeys.OptionWindowSize, PreferenceKeys.OptionDeadZone, PreferenceKeys.OptionRenderScale, PreferenceKeys.OptionDifficulty, PreferenceKeys.HitStopOff, PreferenceKeys.OptionKeyboardKeys, PreferenceKeys.OptionPadButtons })
        {
            if (other != key)
            {
                Assert.Equal(Of(other).Good, Of(other).Read);
            }
        }

        // The stored text is left as it was until the player changes an option: nothing is thrown away on a read.
        Assert.True(store.HasEntry(key));
        world.Shutdown();
    }
}
