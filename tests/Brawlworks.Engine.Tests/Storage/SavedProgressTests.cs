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
        // the 25 best star ratings and the 25 best scores of the level select, the desktop's hit-stop switch, and the
        // options screen's 24 (its own "options." keys).
        Assert.Equal(152, keys.Count);
        foreach (var spelling in new[] { "spanwer", "roze", "LEVEL01", "LEVEL25", "DAY07", "videoWatchTime5", "VT3", "FIRSTTIMEREWARD", "ResessionAd", "audiofx", "lastAddedTime", "PlayerN", "lockerB3", "enemykills", "LN", "InGame", "campos" })
        {
            Assert.Contains(spelling, keys);
        }

        Assert.Equal(25, PreferenceKeys.Levels.Count);
        Assert.Equal("LEVEL09", PreferenceKeys.Levels[8]);
        Assert.Equal("STARS25", PreferenceKeys.Stars[24]);
        Assert.Equal("BEST07", PreferenceKeys.BestScores[6]);
        Assert.Equal(["DAY01", "DAY02", "DAY03", "DAY04", "DAY05", "DAY06", "DAY07"], PreferenceKeys.Days);
    }

    [Fact]
    public void A_new_device_reads_as_a_new_player()
    {
        var store = PreferenceStore.InMemory();
        foreach (var key in typeof(PreferenceKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!))
        {
            // TextKeys decides how a key is read: its members default to an empty text, the others
            // to 0.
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

    /// <summary>
    /// The rows cover a plain gain, a loss, a balance that goes below zero (100 - 175 = -75), and
    /// both ends of the int range, where the sum stops at the limit and does not wrap round.
    /// </summary>
    [Theory]
    [InlineData(0, 2500, 2500)]
    [InlineData(3000, -1500, 1500)]
    [InlineData(100, -175, -75)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    public void Currencies_change_by_read_add_write(int before, int amount, int after)
    {
        var store = PreferenceStore.InMemory();
        // A starting value of 0 is left unwritten, so the first row adds to a key that has no
        // entry yet.
        if (before != 0)
        {
            store.WriteInt(PreferenceKeys.Cash, before);
        }

        Assert.Equal(after, PreferenceKeys.Add(store, PreferenceKeys.Cash, amount));
        Assert.Equal(after, store.ReadInt(PreferenceKeys.Cash));
    }

    // ---- date-time text ------------------------------------------------------------------------------------------

    private static readonly string[] Cultures = ["", "en-US", "en-GB", "de-DE", "tr-TR", "fr-FR", "he-IL", "ar-SA", "fa-IR", "ja-JP", "th-TH"];

    /// <summary>Moments stored a few minutes before they are read (as a cooldown reads them): the turn of a year, a
    /// day and month that read the other way round, one of them as a later date, a day past the twelfth.</summary>
    private static readonly DateTime[] Moments =
    [
        new(2027, 1, 2, 0, 10, 5, DateTimeKind.Local),
        new(2026, 7, 4, 12, 0, 7, DateTimeKind.Local),
        new(2026, 4, 7, 21, 26, 53, DateTimeKind.Local),
        new(2025, 12, 31, 23, 59, 59, DateTimeKind.Local),
        new(2026, 11, 5, 9, 3, 0, DateTimeKind.Local),
    ];

    public static TheoryData<string, string> CulturePairs()
    {
        var pairs = new TheoryData<string, string>();
        foreach (var writer in Cultures)
        {
            foreach (var reader in Cultures)
            {
                pairs.Add(writer, reader);
            }
        }

        return pairs;
    }

    [Theory]
    [MemberData(nameof(CulturePairs))]
    public void A_moment_reads_back_to_the_second_whatever_the_language_it_was_written_and_is_read_in(string writerName, string readerName)
    {
        var writer = CultureInfo.GetCultureInfo(writerName);
        var reader = CultureInfo.GetCultureInfo(readerName);
        var before = CultureInfo.CurrentCulture;
        try
        {
            foreach (var moment in Moments)
            {
                var now = moment.AddMinutes(5);
                CultureInfo.CurrentCulture = writer;
                var written = DateTimeText.Write(moment.AddMilliseconds(987));

                // What an earlier version wrote: the writer culture's general pattern, in its own calendar.
                var earlier = moment.ToString("G", writer);
                CultureInfo.CurrentCulture = reader;
                foreach (var text in new[] { written, earlier })
                {
                    Assert.True(DateTimeText.TryRead(text, reader, now, out var back), $"'{text}' written under '{writerName}' is unreadable under '{readerName}'");
                    Assert.True(moment == back, $"'{text}' written under '{writerName}' at {moment:s} reads under '{readerName}' as {back:s}");
                    Assert.Equal(DateTimeKind.Local, back.Kind);
                }

                // Today's form does not follow the language: invariant digits, the Gregorian calendar, the offset.
                Assert.Matches(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}[+-]\d{2}:\d{2}$", written);
                Assert.StartsWith(moment.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture), written, StringComparison.Ordinal);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    // text, reading culture, now, the moment it stands for
    [Theory]
    [InlineData("2027-01-02T00:10:05+00:00", "ar-SA", "2027-01-02T00:15:00", "2027-01-02T00:10:05Z")]
    [InlineData("2027-01-02T01:10:05+01:00", "fa-IR", "2027-01-02T00:15:00", "2027-01-02T00:10:05Z")]
    [InlineData("2027-01-02T00:10:05", "th-TH", "2027-01-02T00:15:00", "2027-01-02T00:10:05")]
    [InlineData("2027-01-02 00:10:05", "he-IL", "2027-01-02T00:15:00", "2027-01-02T00:10:05")]
    // The invariant culture's text of a moment minutes ago: the day-first reading lies a month ahead.
    [InlineData("01/02/2027 00:10:00", "ar-SA", "2027-01-02T01:27:00", "2027-01-02T00:10:00")]
    [InlineData("01/02/2027 00:10:00", "en-GB", "2027-01-02T01:27:00", "2027-01-02T00:10:00")]
    [InlineData("01/02/2027 00:10:00", "fr-FR", "2027-01-02T01:27:00", "2027-01-02T00:10:00")]
    // Both readings past: the more recent one.
    [InlineData("01/02/2027 00:10:00", "de-DE", "2027-02-01T00:15:00", "2027-02-01T00:10:00")]
    // A Buddhist-era text read under a language of the Gregorian calendar, a Persian one under another.
    [InlineData("2/1/2570 00:10:05", "ja-JP", "2027-01-02T00:15:00", "2027-01-02T00:10:05")]
    [InlineData("1405/10/12 0:10:05", "zh-CN", "2027-01-02T00:15:00", "2027-01-02T00:10:05")]
    // No culture's own pattern: as the invariant culture reads it, then as the current one does, where that is a
    // moment the game could have written (the invariant culture's month-first reading lies a month ahead).
    [InlineData("Jan 2 2027 00:10:05", "de-DE", "2027-01-02T00:15:00", "2027-01-02T00:10:05")]
    [InlineData("2.1.2027 0:10", "de-DE", "2027-01-02T00:15:00", "2027-01-02T00:10:00")]
    [InlineData("2.1.2027 0:10", "en-US", "2027-01-02T00:15:00", "2027-02-01T00:10:00")]
    public void An_earlier_text_is_read_in_the_culture_that_wrote_it_where_that_can_be_told(string text, string readerName, string now, string expected)
    {
        var at = DateTime.Parse(now, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal);
        var moment = DateTime.Parse(expected, CultureInfo.InvariantCulture, expected.EndsWith('Z') ? DateTimeStyles.AdjustToUniversal : DateTimeStyles.AssumeLocal);
        if (expected.EndsWith('Z'))
        {
            moment = DateTime.SpecifyKind(moment, DateTimeKind.Utc).ToLocalTime();
        }

        Assert.True(DateTimeText.TryRead(text, CultureInfo.GetCultureInfo(readerName), at, out var back));
        Assert.Equal(moment, back);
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
        var now = new DateTime(2027, 1, 2, 0, 15, 0, DateTimeKind.Local);

        var reported = new HashSet<string>();
        var moment = DateTimeText.Read(text, CultureInfo.GetCultureInfo("en-US"), now, log, reported);
        DateTimeText.Read(text, CultureInfo.GetCultureInfo("en-US"), now, log, reported);

        Assert.Equal(DateTimeText.LongAgo, moment);
        // A cooldown measured from it is over: its whole hours are far past any threshold.
        Assert.True((now - moment).TotalHours > 1_000_000);
        Assert.True(lines.Lines.Count <= 1);
        Assert.Equal(string.IsNullOrWhiteSpace(text) ? 0 : 1, lines.Lines.Count(l => l.StartsWith("Unreadable date-time text", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stored_moments_use_the_device_clock()
    {
        var clock = new ManualDeviceClock(new DateTime(2025, 5, 1, 8, 30, 15));
        var world = new World(new WorldOptions { Device = new DeviceServices(new Log(), clock) });
        world.Device.Culture = CultureInfo.GetCultureInfo("ar-SA");

        var text = DateTimeText.WriteNow(world, PreferenceKeys.SpinTime);
        clock.Advance(TimeSpan.FromHours(11) + TimeSpan.FromMinutes(59));
        var elapsed = DateTimeText.Since(world, DateTimeText.ReadStored(world, PreferenceKeys.SpinTime));

        Assert.StartsWith("2025-05-01T08:30:15", text, StringComparison.Ordinal);
        Assert.Equal(11, (int)elapsed.TotalHours);

        // The clock moved back: the moment lies ahead and the duration is negative.
        clock.Now = new DateTime(2025, 4, 30, 8, 30, 15);
        Assert.True(DateTimeText.Since(world, DateTimeText.ReadStored(world, PreferenceKeys.SpinTime)) < TimeSpan.Zero);
        world.Shutdown();
    }
}
