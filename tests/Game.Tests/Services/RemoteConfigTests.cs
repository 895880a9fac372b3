/*
 * Covers configuration values and two small services fed by text lists. The built-in provider runs
 * as an entry point in its own scope and must show its defaults without announcing a change; its
 * price text is then passed through the same parser that the malformed cases test. The nickname
 * tests deal names from a comma-separated list and check that a pass repeats none.
 */
using Content.Db;
using Db;
using Engine.Composition;
using Engine.Core;
using R3;
using Services;
using Xunit;

namespace Game.Tests.Services;

public sealed class RemoteConfigTests
{
    [Fact]
    public void The_built_in_provider_starts_with_the_defaults_and_fires_no_change()
    {
        using var host = new EngineHost();
        using var scope = Scope.Build("Project", null, b => b.RegisterEntryPoint<MockRemoteConfigProvider>().AsImplementedInterfaces());
        var config = scope.Resolve<IRemoteConfigProvider>();
        int changes = 0;
        using var changed = config.OnConfigChanged.Subscribe(_ => changes++);
        var late = new List<string>();
        // Subscribing delivers the current value at once, so a late subscriber gets the default
        // without any change event.
        using var nick = config.RcPropertyNickShow.Subscribe(late.Add);

        Assert.False(config.RcPropertyDisableInter.Value);
        Assert.Equal("items:16,guns:12", config.RcPropertyTPrice.Value);
        Assert.False(config.RcPropertyPauseInter.Value);
        Assert.True(config.RcPropertyROutline.Value);
        Assert.Equal("shop,roulette", config.RcPropertyNickShow.Value);
        Assert.False(config.RcPropertyOffroul.Value);
        Assert.Equal(new[] { "shop,roulette" }, late);
        Assert.Equal(0, changes);
        Assert.Equal(new[] { new TicketPrice("items", 16), new TicketPrice("guns", 12) }, TicketPriceParser.Parse(config.RcPropertyTPrice.Value));
    }

    /// <summary>
    /// The bad pairs lack a price, have a price that is not a number or is negative, lack a name,
    /// hold an extra colon, or are blank. Spaces around names and numbers are accepted.
    /// </summary>
    [Theory]
    [InlineData("items:16,guns", 1)]
    [InlineData("items:16,guns:twelve", 1)]
    [InlineData("items:16,guns:-3", 1)]
    [InlineData("items:16,:4", 1)]
    [InlineData("items:16,guns:1:2", 1)]
    [InlineData("items:16,,guns:12", 2)]
    [InlineData("items : 16 , guns:12", 2)]
    public void A_malformed_price_pair_is_skipped_with_a_warning(string text, int valid)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();

        var prices = TicketPriceParser.Parse(text);

        Assert.Equal(valid, prices.Count);
        Assert.Equal(new TicketPrice("items", 16), prices[0]);
        // One warning per skipped piece: "items:16,,guns:12" splits into three pieces, two are
        // valid, so one warning is expected.
        Assert.Equal(text.Split(',').Length - valid, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Nicknames_are_dealt_once_each_per_pass()
    {
        using var host = new EngineHost();
        var service = new RandomNickService(new NicknameData("Ann,Bob,Cid"));
        service.Initialize();

        for (int pass = 0; pass < 3; pass++)
        {
            // Sorted before comparing, since the order within a pass is not part of the rule.
            // Three passes show that the list is dealt again once it is used up.
            var nicks = new[] { service.GetNick(), service.GetNick(), service.GetNick() };
            Assert.Equal(new[] { "Ann", "Bob", "Cid" }, nicks.OrderBy(n => n, StringComparer.Ordinal));
        }
    }

    [Fact]
    public void An_empty_nickname_list_deals_one_empty_name_and_the_content_list_has_no_blanks()
    {
        using var host = new EngineHost();
        var empty = new RandomNickService(new NicknameData(string.Empty));
        empty.Initialize();
        Assert.Equal(string.Empty, empty.GetNick());
        Assert.Equal(string.Empty, empty.GetNick());

        Assert.DoesNotContain(string.Empty, ShellAssets.CreateNicknameData().Data.Split(','));
    }
}
