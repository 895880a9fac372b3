using System.Globalization;

namespace Shop;

/// <summary>The texts the event cards show: the countdown and the collected rewards.</summary>
public static class EventTexts
{
    /// <summary>
    /// Whole hours (may pass 23, at least two digits), then minutes and seconds: two days, three hours, four
    /// minutes and five seconds read "51:04:05". A span below zero (the last tick before the rewards) reads "00:00:00".
    /// </summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        long hours = (long)Math.Floor(left.TotalHours);
        // One string a tick: every event card counts down each second.
        Span<char> text = stackalloc char[40];
        hours.TryFormat(text, out int n, "00", CultureInfo.InvariantCulture);
        text[n++] = ':';
        left.TryFormat(text[n..], out int m, @"mm\:ss", CultureInfo.InvariantCulture);
        return new string(text[..(n + m)]);
    }

    /// <summary>The count, "/", and the needed count: one of three reads "1/3".</summary>
    public static string Collected(int count, int needed)
        => count.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
}
