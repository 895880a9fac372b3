/*
 * Checks the number, time, colour tag and currency helpers, and the random picks and shuffles.
 * Text that depends on culture is tested inside a CultureScope, which swaps the current culture
 * and puts it back on disposal. The random helpers run under an EngineHost and are repeated many
 * times, so the tests can compare the set of outcomes without knowing any single one.
 */
using System.Globalization;
using Engine.Core;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class NumberAndTextTests
{
    /// <summary>
    /// Values are rounded up, never to nearest: 1001 is 1.001 thousand and becomes 1.1K. One
    /// decimal is kept up to 100,000 and again from above a million to ten million; beyond those
    /// limits whole units are used, so 123,456 becomes 124K. The limits belong to the lower band:
    /// 1000 stays plain and 1,000,000 is still 1000K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1000")]
    [InlineData(1001, "1.1K")]
    [InlineData(100_000, "100K")]
    [InlineData(100_001, "101K")]
    [InlineData(123_456, "124K")]
    [InlineData(1_000_000, "1000K")]
    [InlineData(1_000_001, "1.1M")]
    [InlineData(1_234_567, "1.3M")]
    [InlineData(1_950_000, "2M")]
    [InlineData(10_000_000, "10M")]
    [InlineData(10_000_001, "11M")]
    [InlineData(12_300_000, "13M")]
    public void ToShortString_at_the_borders(int num, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, Util.ToShortString(num));
    }

    [Fact]
    public void ToShortString_uses_the_current_culture_decimal_separator()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("1,1K", Util.ToShortString(1001));
        Assert.Equal("1,3M", Util.ToShortString(1_234_567));
    }

    /// <summary>
    /// Halves go away from zero, so half a millisecond becomes 1 or -1; rounding halves to even
    /// would give 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1500)]
    [InlineData(0.0004f, 0)]
    [InlineData(0.0005f, 1)]
    [InlineData(-0.0005f, -1)]
    [InlineData(2.0014f, 2001)]
    public void ToSec_rounds_to_whole_milliseconds(float seconds, long milliseconds)
        => Assert.Equal(TimeSpan.FromMilliseconds(milliseconds), Util.ToSec(seconds));

    [Fact]
    public void Colour_tags()
    {
        Assert.Equal("<color='red'>Hi</color>", ConsoleUtils.SetColor("Hi", "red"));
        Assert.Equal("<color='red'>Hi</color>", ConsoleUtils.SetTextColor("Hi", "red"));
        // SetLabelColor leaves out the quotes the other two put round the colour name, so they
        // can't be swapped where the exact tag matters.
        Assert.Equal("<color=red>Hi</color>", ConsoleUtils.SetLabelColor("Hi", "red"));
        Assert.Equal("<color='green'>Hi</color>", ConsoleUtils.SetColor("Hi"));
    }

    [Fact]
    public void Currency_symbols_come_from_the_platform_regions()
    {
        Assert.True(Util.TryGetCurrencySymbol("EUR", out var euro));
        Assert.Equal("€", euro);
        Assert.True(Util.TryGetCurrencySymbol("JPY", out var yen));
        // Region data differs between platforms, so both the normal and the full-width sign are
        // accepted.
        Assert.Contains(yen, new[] { "¥", "￥" });
        Assert.False(Util.TryGetCurrencySymbol("XQZ", out _));
    }

    [Fact]
    public void Random_picks_cover_the_list_and_empty_lists_are_handled()
    {
        using var host = new EngineHost();
        var list = new List<int> { 10, 20, 30 };
        var seen = new HashSet<int>();
        // With even picks, the chance that 200 draws miss one of three values is about 3 *
        // (2/3)^200, far too small to upset the test.
        for (int i = 0; i < 200; i++) seen.Add(Util.GetRandom(list));
        Assert.Equal(list.ToHashSet(), seen);
        seen.Clear();
        for (int i = 0; i < 200; i++) seen.Add(Util.GetRandom(list.Where(v => v > 10)));
        Assert.Equal(new HashSet<int> { 20, 30 }, seen);

        var empty = new List<int>();
        var error = Assert.Throws<ArgumentException>(() => Util.GetRandom(empty));
        // The message holds the list's ToString, which is its type name and not its contents.
        Assert.Equal($"Collection {empty} Empty", error.Message);
        Assert.Throws<ArgumentException>(() => Util.GetRandom(Enumerable.Empty<int>()));
        // Falls back to the type's default, so for int an empty list can't be told from a picked
        // 0.
        Assert.Equal(0, Util.GetRandomNullable(empty));
        Assert.Null(Util.GetRandomNullable(new List<string>()));
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_reaches_both_orders()
    {
        using var host = new EngineHost();
        var orders = new HashSet<string>();
        for (int i = 0; i < 100; i++)
        {
            var pair = new List<char> { 'a', 'b' };
            Util.Shuffle(pair);
            orders.Add(new string(pair.ToArray()));
        }
        Assert.Equal(new HashSet<string> { "ab", "ba" }, orders);

        var many = Enumerable.Range(0, 50).ToList();
        Util.Shuffle(many);
        // Sorting both sides shows that no element was lost or doubled, whatever the order.
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
        Util.Shuffle(new List<int>());
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this saves the old culture before
        /// the new one is set.
        /// </summary>
        private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = _previous;
    }
}
