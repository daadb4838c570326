using System.Globalization;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Progress;

/// <summary>
/// How stored moments are written and read: the device's local date and time in its culture's general pattern
/// (short date, a blank, the time of day with seconds; no fractions), read back with the same culture's parser to
/// the same local second.
/// <para>
/// A text that cannot be read (the device's language changed the date pattern, a hand-edited file) never stops
/// its reader: <see cref="Read(string, CultureInfo, Log?)"/> gives <see cref="LongAgo"/>, so every cooldown
/// measured from it counts as over — the player gets the reward now instead of being locked out for good — and
/// the next write stores a readable text again. The first time a given text fails, one line is logged.
/// </para>
/// </summary>
public static class DateTimeText
{
    /// <summary>The fallback pattern for a culture whose general pattern does not read back to the second.</summary>
    public const string FallbackPattern = "yyyy-MM-dd HH:mm:ss";

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>The moment an unreadable text stands for: far enough back that every cooldown is over.</summary>
    public static DateTime LongAgo => DateTime.MinValue;

    /// <summary>The text of a local moment in <paramref name="culture"/>'s general date-and-time pattern.</summary>
    public static string Write(DateTime moment, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var local = new DateTime(moment.Ticks - (moment.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local);
        var text = local.ToString("G", culture);
        if (TryRead(text, culture, out var back) && back == local)
        {
            return text;
        }

        // A few calendars and patterns drop the seconds or do not parse back; keep the second anyway.
        return local.ToString(FallbackPattern, CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a text written by <see cref="Write"/>; false when it cannot be read.</summary>
    public static bool TryRead(string? text, CultureInfo culture, out DateTime moment)
    {
        ArgumentNullException.ThrowIfNull(culture);
        moment = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (DateTime.TryParse(text, culture, DateTimeStyles.AssumeLocal, out var parsed)
            || DateTime.TryParseExact(text, FallbackPattern, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out parsed))
        {
            moment = DateTime.SpecifyKind(parsed, DateTimeKind.Local);
            return true;
        }

        return false;
    }

    /// <summary>The moment a text stands for, or <see cref="LongAgo"/> when it is empty or cannot be read (an
    /// unreadable text is logged once).</summary>
    public static DateTime Read(string? text, CultureInfo culture, Log? log = null)
    {
        if (TryRead(text, culture, out var moment))
        {
            return moment;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return LongAgo;
        }

        lock (Reported)
        {
            if (log != null && Reported.Add(text))
            {
                log.Warning($"Unreadable date-time text '{text}'; counting it as long ago");
            }
        }

        return LongAgo;
    }

    // ---- the store side -----------------------------------------------------------------------------------------

    /// <summary>Writes the device's current local moment as date-time text under <paramref name="key"/>.</summary>
    public static string WriteNow(World world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        var text = Write(world.Device.Now, world.Device.Culture);
        world.Preferences.WriteString(key, text);
        return text;
    }

    /// <summary>The moment stored under <paramref name="key"/>; <see cref="LongAgo"/> when it is absent or unreadable.</summary>
    public static DateTime ReadStored(World world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Read(world.Preferences.ReadString(key), world.Device.Culture, world.Log);
    }

    /// <summary>Signed time from a moment to now on the device clock (negative when the moment lies ahead).</summary>
    public static TimeSpan Since(World world, DateTime moment)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Device.Now - moment;
    }
}
