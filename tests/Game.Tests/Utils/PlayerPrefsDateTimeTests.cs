/*
 * Checks dates and time spans kept as text in the preferences, and the once-a-day claim rule built
 * on them. Each test opens a TempDataHost first, so it starts with an empty store. Tests that
 * depend on the current time install a ManualClock through SetClock, claim, then move the clock
 * and ask again.
 */
using Engine.Core;
using Engine.Storage;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class PlayerPrefsDateTimeTests
{
    private const string Key = Consts.DAILY_REWARD_CURRENT_DAY;

    /// <summary>
    /// Kind is set to Local because the stored form depends on it, and the day limit follows local
    /// midnight.
    /// </summary>
    private static DateTime Local(int day, int hour, int minute, int second = 0)
        => new(2026, 1, day, hour, minute, second, DateTimeKind.Local);

    [Fact]
    public void A_key_never_stored_can_be_claimed_at_once()
    {
        using var run = new TempDataHost();
        PlayerPrefsDateTime.SetClock(new ManualClock(Local(5, 12, 0)));
        // The missing key reads as DateTime.MinValue, so far back that a wait of 24 hours has long
        // passed.
        Assert.True(PlayerPrefsDateTime.CanClaimToday(Key, 24));
        Assert.Equal(DateTime.MinValue, PlayerPrefsDateTime.GetDateTime(Key));
    }

    /// <summary>
    /// The hour of the claim is dropped while its minutes and seconds are added to the next
    /// midnight: 15:30:20 gives 00:30:20 on day 2. The limit itself is still closed and one second
    /// later is open. The wait therefore varies, from an hour after a claim at 23:59 to a full day
    /// after one at 00:10.
    /// </summary>
    [Theory]
    // claimed at 23:59 on day 1
    [InlineData(1, 23, 59, 0, 1, 23, 59, 30, false)]
    [InlineData(1, 23, 59, 0, 2, 0, 58, 0, false)]
    [InlineData(1, 23, 59, 0, 2, 0, 59, 1, true)]
    // claimed at 00:10 on day 1
    [InlineData(1, 0, 10, 0, 1, 23, 0, 0, false)]
    [InlineData(1, 0, 10, 0, 2, 0, 10, 0, false)]
    [InlineData(1, 0, 10, 0, 2, 0, 10, 1, true)]
    // claimed at 15:30:20: the next claim opens after 00:30:20 of the next day
    [InlineData(1, 15, 30, 20, 2, 0, 30, 20, false)]
    [InlineData(1, 15, 30, 20, 2, 0, 30, 21, true)]
    public void Once_a_day_opens_after_the_claims_minutes_past_midnight_of_the_next_day(
        int claimDay, int claimHour, int claimMinute, int claimSecond,
        int nowDay, int nowHour, int nowMinute, int nowSecond, bool expected)
    {
        using var run = new TempDataHost();
        var clock = new ManualClock(Local(claimDay, claimHour, claimMinute, claimSecond));
        PlayerPrefsDateTime.SetClock(clock);
        PlayerPrefsDateTime.ClaimToday(Key);
        clock.Now = Local(nowDay, nowHour, nowMinute, nowSecond);
        Assert.Equal(expected, PlayerPrefsDateTime.CanClaimToday(Key));
    }

    [Fact]
    public void Dates_and_spans_round_trip_to_the_tick_in_the_stored_forms()
    {
        using var run = new TempDataHost();
        // The extra 1234567 ticks are about 0.12 s, which a form rounded to seconds or
        // milliseconds would lose.
        var when = Local(14, 9, 41, 7).AddTicks(1234567);
        PlayerPrefsDateTime.SetDateTime("d", when);
        var back = PlayerPrefsDateTime.GetDateTime("d");
        Assert.Equal(when, back);
        // DateTime equality ignores Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Local, back.Kind);
        // A local date is stored as its universal instant with the top bit set: negative decimal text.
        Assert.StartsWith("-", PlayerPrefs.GetString("d"));

        PlayerPrefsDateTime.SetDateTime("min", DateTime.MinValue);
        // MinValue has zero ticks and an unspecified kind, so no flag bits are set in its number.
        Assert.Equal("0", PlayerPrefs.GetString("min"));

        var span = TimeSpan.FromTicks(98765432101);
        PlayerPrefsDateTime.SetTimeSpan("s", span);
        Assert.Equal("98765432101", PlayerPrefs.GetString("s"));
        Assert.Equal(span, PlayerPrefsDateTime.GetTimeSpan("s"));
        Assert.Equal(TimeSpan.FromHours(2), PlayerPrefsDateTime.GetTimeSpan("missing", TimeSpan.FromHours(2)));
    }

    [Fact]
    public void A_date_key_holding_another_type_reads_as_missing()
    {
        using var run = new TempDataHost();
        using var log = new LogCapture();
        PlayerPrefs.SetInt(Consts.LAST_IAP_CHECK, 5);
        // The stored int is not converted to a date; the read falls back to the missing value and
        // logs one warning.
        Assert.Equal(DateTime.MinValue, PlayerPrefsDateTime.GetDateTime(Consts.LAST_IAP_CHECK));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
