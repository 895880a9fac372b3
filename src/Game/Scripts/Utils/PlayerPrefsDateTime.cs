using System.Globalization;
using Engine.Core;
using Engine.Storage;

namespace Utils;

/// <summary>
/// Dates and time spans in the preferences store, and the once-a-day test of daily rewards and reports.
/// A date is stored as the decimal text of its 64-bit binary form (local dates as their universal instant,
/// read back in the device's current time zone); a span as its tick count.
/// </summary>
public static class PlayerPrefsDateTime
{
    /// <summary>The clock of the run: the system clock unless a test or tool set another with <see cref="SetClock"/>.</summary>
    public static IClock Clock => World.Current.Services.GetOrCreate<IClock>(() => new SystemClock());

    /// <summary>Replaces the clock for the current run.</summary>
    public static void SetClock(IClock clock) => World.Current.Services.Set(clock ?? throw new ArgumentNullException(nameof(clock)));

    public static void SetDateTime(string key, DateTime value)
        => PlayerPrefs.SetString(key, value.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The stored date, or <paramref name="defaultValue"/> (the minimum date unless given) when the key is
    /// missing. A stored text that is not a date is logged as a warning and read as missing; it stays stored.
    /// </summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue = default)
    {
        if (!TryReadTicks(key, out long binary)) return defaultValue;
        try
        {
            return DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            WarnUnreadable(key, binary.ToString(CultureInfo.InvariantCulture));
            return defaultValue;
        }
    }

    public static void SetTimeSpan(string key, TimeSpan value)
        => PlayerPrefs.SetString(key, value.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored span, or <paramref name="defaultValue"/> (zero unless given); unreadable text as for dates.</summary>
    public static TimeSpan GetTimeSpan(string key, TimeSpan defaultValue = default)
        => TryReadTicks(key, out long ticks) ? TimeSpan.FromTicks(ticks) : defaultValue;

    /// <summary>Stores the current local date and time under <paramref name="key"/>.</summary>
    public static void ClaimToday(string key) => SetDateTime(key, Clock.Now);

    /// <summary>Hours from the stored date (minimum date when missing) to now, plus the stored date's hour of day.</summary>
    public static double GetDelta(string key)
    {
        var stored = GetDateTime(key, DateTime.MinValue);
        return (Clock.Now - stored).TotalHours + stored.Hour;
    }

    /// <summary>
    /// True when <see cref="GetDelta"/> exceeds <paramref name="hoursStamp"/>: with 24, from just after the
    /// stored minutes and seconds past midnight of the next calendar day.
    /// </summary>
    public static bool CanClaimToday(string key, int hoursStamp = 24) => GetDelta(key) > hoursStamp;

    private static bool TryReadTicks(string key, out long value)
    {
        value = 0;
        if (!PlayerPrefs.HasKey(key)) return false;
        var text = PlayerPrefs.GetString(key, string.Empty);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        WarnUnreadable(key, text);
        return false;
    }

    private static void WarnUnreadable(string key, string text)
    {
        if (text.Length > 40) text = text[..40] + "…";
        Log.Warning($"The stored date under \"{key}\" is unreadable (\"{text}\"); it is treated as missing.");
    }
}
