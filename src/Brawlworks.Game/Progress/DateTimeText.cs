using System.Globalization;
using Brawlworks.Common;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Progress;

/// <summary>
/// How stored moments are written and read. A moment is the device's local date and time to the second, written
/// as ISO 8601 with its offset from universal time ("2027-01-02T00:10:00+01:00"), always in the invariant culture
/// and the Gregorian calendar, so its meaning never follows the system's language: a text written under one
/// language reads back to the same second under any other.
/// <para>
/// Earlier versions wrote the device culture's general pattern ("1/2/2027 12:10:00 AM", "02.01.2027 00:10:00",
/// "24/7/1448 ..." in the Hijri calendar), which another language reads as another day, another year or not at
/// all. Such a text is still read: in the culture it was written in where that can be told, else as the invariant
/// culture reads it, then as the current one does. The writer is told by the general patterns of the current
/// culture and of the common ones, each in its own calendar: a moment the game wrote lies between the year 2000
/// and now (the energy record looks a little ahead), so a reading outside that (a Hijri year taken as Gregorian,
/// a day and month swapped into the future) is not the writer's; of the readings left, the most recent is. The
/// next write of the key stores the ISO form.
/// </para>
/// <para>
/// A text that cannot be read at all (a hand-edited file) never stops its reader: it stands for
/// <see cref="LongAgo"/>, so every cooldown measured from it counts as over, and the first time a given text
/// fails, one line is logged.
/// </para>
/// </summary>
public static class DateTimeText
{
    /// <summary>The pattern moments are written in (invariant culture, Gregorian calendar).</summary>
    public const string IsoPattern = "yyyy-MM-dd'T'HH:mm:sszzz";

    /// <summary>The pattern an earlier version wrote where the culture's own did not read back to the second.</summary>
    public const string FallbackPattern = "yyyy-MM-dd HH:mm:ss";

    private static readonly string[] IsoForms = [IsoPattern, "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss", FallbackPattern];

    /// <summary>Cultures whose general pattern an earlier version may have written (beside the current one).</summary>
    private static readonly string[] EarlierWriters =
    [
        "", "en-US", "en-GB", "de-DE", "tr-TR", "fr-FR", "he-IL", "ar-SA", "fa-IR", "ja-JP", "th-TH",
        "es-ES", "it-IT", "pt-BR", "ru-RU", "pl-PL", "nl-NL", "sv-SE", "zh-CN", "ko-KR", "hi-IN", "id-ID",
    ];

    /// <summary>No moment the game wrote is older than this.</summary>
    private static readonly DateTime EarliestWritten = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>How far ahead of now a stored moment may lie (the energy record stores the next refill).</summary>
    private static readonly TimeSpan LatestAhead = TimeSpan.FromDays(1);

    /// <summary>The moment an unreadable text stands for: far enough back that every cooldown is over.</summary>
    public static DateTime LongAgo => DateTime.MinValue;

    /// <summary>The ISO 8601 text of a local moment, to the second.</summary>
    public static string Write(DateTime moment)
    {
        var local = new DateTime(moment.Ticks - (moment.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local);
        return local.ToString(IsoPattern, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads a stored moment: the ISO form, or the text of an earlier version (see the class summary) with
    /// <paramref name="culture"/> as the device's current culture and <paramref name="now"/> as the device's clock.
    /// False when it cannot be read.
    /// </summary>
    public static bool TryRead(string? text, CultureInfo culture, DateTime now, out DateTime moment)
    {
        ArgumentNullException.ThrowIfNull(culture);
        moment = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        text = text.Trim();
        if (DateTimeOffset.TryParseExact(text, IsoForms, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var iso))
        {
            moment = iso.LocalDateTime;
            return true;
        }

        return TryReadEarlierText(text, culture, now, out moment);
    }

    private static bool TryReadEarlierText(string text, CultureInfo current, DateTime now, out DateTime moment)
    {
        // Each culture that could have written it reads it its own way; a reading outside the game's time is not the
        // writer's. Where those left disagree (a day and month that can be swapped, both in the past), the most
        // recent one wins: the game wrote its moments when they happened, and the swapped reading of a moment of
        // the last few weeks lies ahead of now.
        DateTime? told = null;
        if (TryReadAs(text, current, out var own) && Plausible(own, now))
        {
            told = own;
        }

        foreach (var name in EarlierWriters)
        {
            if (TryReadAs(text, CultureInfo.GetCultureInfo(name), out var reading) && Plausible(reading, now) && (told == null || reading > told.Value))
            {
                told = reading;
            }
        }

        if (told != null)
        {
            moment = told.Value;
            return true;
        }

        // It cannot be told: as the invariant culture reads it, then as the current one does (the first of the two
        // that gives a moment the game could have written, else the first that reads it at all).
        DateTime? first = null;
        foreach (var culture in new[] { CultureInfo.InvariantCulture, current })
        {
            if (DateTime.TryParse(text, culture, DateTimeStyles.AssumeLocal | DateTimeStyles.AllowWhiteSpaces, out var loose))
            {
                loose = DateTime.SpecifyKind(loose, DateTimeKind.Local);
                if (Plausible(loose, now))
                {
                    moment = loose;
                    return true;
                }

                first ??= loose;
            }
        }

        moment = first ?? default;
        return first != null;
    }

    /// <summary>Reads a text exactly as <paramref name="culture"/>'s general pattern writes it (in its own calendar).</summary>
    private static bool TryReadAs(string text, CultureInfo culture, out DateTime moment)
    {
        if (DateTime.TryParseExact(text, "G", culture, DateTimeStyles.AssumeLocal, out var parsed))
        {
            moment = DateTime.SpecifyKind(parsed, DateTimeKind.Local);
            return true;
        }

        moment = default;
        return false;
    }

    private static bool Plausible(DateTime moment, DateTime now) =>
        moment >= EarliestWritten && moment <= now + LatestAhead;

    /// <summary>The moment a text stands for, or <see cref="LongAgo"/> when it is empty or cannot be read (an
    /// unreadable text is logged once per <paramref name="reported"/> set, every time without one).</summary>
    public static DateTime Read(string? text, CultureInfo culture, DateTime now, Log? log = null, ISet<string>? reported = null)
    {
        if (TryRead(text, culture, now, out var moment))
        {
            return moment;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return LongAgo;
        }

        if (log != null && (reported == null || reported.Add(text)))
        {
            log.Warning($"Unreadable date-time text '{text}'; counting it as long ago");
        }

        return LongAgo;
    }

    // ---- the store side -----------------------------------------------------------------------------------------

    /// <summary>Writes the device's current local moment as date-time text under <paramref name="key"/>.</summary>
    public static string WriteNow(World world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        var text = Write(world.Device.Now);
        world.Preferences.WriteString(key, text);
        return text;
    }

    /// <summary>The moment stored under <paramref name="key"/>; <see cref="LongAgo"/> when it is absent or unreadable.</summary>
    public static DateTime ReadStored(World world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Read(world.Preferences.ReadString(key), world.Device.Culture, world.Device.Now, world.Log, world.Session().ReportedMoments);
    }

    /// <summary>Signed time from a moment to now on the device clock (negative when the moment lies ahead).</summary>
    public static TimeSpan Since(World world, DateTime moment)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Device.Now - moment;
    }
}
