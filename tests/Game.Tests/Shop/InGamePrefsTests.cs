/*
 * Pins down the in-memory prefs: ints and bools share one map, in which a bool is stored as 1 or 0
 * and reads true only for 1, while strings live apart.
 */
using Shop;
using Xunit;

namespace Game.Tests.Shop;

public sealed class InGamePrefsTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void A_bool_is_true_only_for_an_int_of_exactly_one(int stored, bool expected)
    {
        var prefs = new InGamePrefs();
        prefs.SetInt("flag", stored);
        Assert.Equal(expected, prefs.GetBool("flag"));
    }

    [Fact]
    public void Bools_and_ints_share_a_map_strings_keep_their_own_and_missing_keys_read_empty()
    {
        var prefs = new InGamePrefs();
        // Missing keys give 0, false and an empty string instead of throwing.
        Assert.Equal((0, false, ""), (prefs.GetInt("none"), prefs.GetBool("none"), prefs.GetString("none")));

        prefs.SetBool("shown", true);
        Assert.Equal(1, prefs.GetInt("shown"));
        prefs.SetBool("shown", false);
        Assert.Equal((0, false), (prefs.GetInt("shown"), prefs.GetBool("shown")));

        prefs.SetString("shown", "text");
        prefs.SetInt("count", 3);
        prefs.SetInt("count", 4);
        // The string under "shown" leaves the int of that key at 0, and the second write to
        // "count" wins.
        Assert.Equal(("text", 0, 4), (prefs.GetString("shown"), prefs.GetInt("shown"), prefs.GetInt("count")));
    }
}
