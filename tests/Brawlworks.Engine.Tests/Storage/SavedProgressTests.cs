using System.Globalization;
using System.Reflection;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Storage;

public class SavedProgressTests
{
    // ---- the key table -------------------------------------------------------------------------------------------

    [Fact]
    public void The_key_table_holds_every_key_exactly_once_with_its_stored_spelling()
    {
        var keys = typeof(PreferenceKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        // 11 + 2 + 25 + 5 for profile and levels, 5 × 3 video slots, 7 days and 6 more timed rewards, 3 settings, 3 energy,
        // the 25 best star ratings of the level select, the desktop's hit-stop switch, and the options screen's 17
        // (its own "options." keys).
        Assert.Equal(120, keys.Count);
        foreach (var spelling in new[] { "spanwer", "roze", "LEVEL01", "LEVEL25", "DAY07", "videoWatchTime5", "VT3", "FIRSTTIMEREWARD", "ResessionAd", "audiofx", "lastAddedTime", "PlayerN", "lockerB3", "enemykills", "LN", "InGame", "campos" })
        {
            Assert.Contains(spelling, keys);
        }

        Assert.Equal(25, PreferenceKeys.Levels.Count);
        Assert.Equal("LEVEL09", PreferenceKeys.Levels[8]);
        Assert.Equal("STARS25", PreferenceKeys.Stars[24]);
        Assert.Equal(["DAY01", "DAY02", "DAY03", "DAY04", "DAY05", "DAY06", "DAY07"], PreferenceKeys.Days);
    }

    [Fact]
    public void A_new_device_reads_as_a_new_player()
    {
        var store = PreferenceStore.InMemory();
        foreach (var key in typeof(PreferenceKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!))
        {
            if (PreferenceKeys.TextKeys.Contains(key))
            {
                Assert.Equal("", store.ReadString(key));
            }
            else
            {
                Assert.Equal(0, store.ReadInt(key));
            }
        }

        Assert.Equal("none", store.ReadString(PreferenceKeys.Name, "none"));
    }

    [Theory]
    [InlineData(0, 2500, 2500)]
    [InlineData(3000, -1500, 1500)]
    [InlineData(100, -175, -75)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    public void Currencies_change_by_read_add_write(int before, int amount, int after)
    {
        var store = PreferenceStore.InMemory();
        if (before != 0)
        {
            store.WriteInt(PreferenceKeys.Cash, before);
        }

        Assert.Equal(after, PreferenceKeys.Add(store, PreferenceKeys.Cash, amount));
        Assert.Equal(after, store.ReadInt(PreferenceKeys.Cash));
    }

    // ---- date-time text ------------------------------------------------------------------------------------------

    [Theory]
    [InlineData("en-US")]
    [InlineData("en-GB")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("th-TH")]
    [InlineData("ko-KR")]
    [InlineData("")]
    public void A_stored_moment_reads_back_to_the_same_local_second(string cultureName)
    {
        var culture = CultureInfo.GetCultureInfo(cultureName);
        DateTime[] moments =
        [
            new(2025, 3, 14, 21, 26, 53, 987, DateTimeKind.Local),
            new(2024, 12, 31, 23, 59, 59, DateTimeKind.Local),
            new(2026, 1, 1, 0, 0, 0, DateTimeKind.Local),
            new(2025, 7, 4, 12, 0, 7, DateTimeKind.Local),
        ];
        foreach (var moment in moments)
        {
            var text = DateTimeText.Write(moment, culture);
            Assert.DoesNotContain(".987", text, StringComparison.Ordinal);
            Assert.True(DateTimeText.TryRead(text, culture, out var back), $"{cultureName}: '{text}' did not read back");
            Assert.Equal(moment.AddTicks(-(moment.Ticks % TimeSpan.TicksPerSecond)), back);
        }
    }

    [Fact]
    public void The_general_pattern_of_the_culture_is_what_is_written()
    {
        var moment = new DateTime(2025, 3, 14, 21, 26, 53, DateTimeKind.Local);
        var us = DateTimeText.Write(moment, CultureInfo.GetCultureInfo("en-US"));
        Assert.StartsWith("3/14/2025 9:26:53", us, StringComparison.Ordinal);
        Assert.EndsWith("PM", us, StringComparison.Ordinal);
        Assert.Equal("14.03.2025 21:26:53", DateTimeText.Write(moment, CultureInfo.GetCultureInfo("de-DE")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("yesterday at noon")]
    [InlineData("13/45/2025 99:00:00")]
    public void An_unreadable_moment_counts_as_long_ago_and_never_stops_its_reader(string text)
    {
        var log = new Log();
        var lines = new CapturedLog();
        log.AddSink(lines);

        var moment = DateTimeText.Read(text, CultureInfo.GetCultureInfo("en-US"), log);
        DateTimeText.Read(text, CultureInfo.GetCultureInfo("en-US"), log);

        Assert.Equal(DateTimeText.LongAgo, moment);
        // A cooldown measured from it is over: its whole hours are far past any threshold.
        Assert.True((DateTime.Now - moment).TotalHours > 1_000_000);
        Assert.True(lines.Lines.Count <= 1);
        Assert.Equal(string.IsNullOrWhiteSpace(text) ? 0 : 1, lines.Lines.Count(l => l.StartsWith("Unreadable date-time text", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stored_moments_use_the_device_clock_and_culture()
    {
        var clock = new ManualDeviceClock(new DateTime(2025, 5, 1, 8, 30, 15));
        var world = new World(new WorldOptions { Device = new DeviceServices(new Log(), clock) });
        world.Device.Culture = CultureInfo.GetCultureInfo("en-GB");

        var text = DateTimeText.WriteNow(world, PreferenceKeys.SpinTime);
        clock.Advance(TimeSpan.FromHours(11) + TimeSpan.FromMinutes(59));
        var elapsed = DateTimeText.Since(world, DateTimeText.ReadStored(world, PreferenceKeys.SpinTime));

        Assert.Equal("01/05/2025 08:30:15", text);
        Assert.Equal(11, (int)elapsed.TotalHours);

        // The clock moved back: the moment lies ahead and the duration is negative.
        clock.Now = new DateTime(2025, 4, 30, 8, 30, 15);
        Assert.True(DateTimeText.Since(world, DateTimeText.ReadStored(world, PreferenceKeys.SpinTime)) < TimeSpan.Zero);
        world.Shutdown();
    }
}
