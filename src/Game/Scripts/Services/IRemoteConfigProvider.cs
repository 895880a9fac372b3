using R3;

namespace Services;

/// <summary>
/// Switches read as remote configuration. Each value gives a new subscriber the current value at once; a provider
/// that fetches new values sets them and then fires <see cref="OnConfigChanged"/>.
/// </summary>
public interface IRemoteConfigProvider
{
    /// <summary>True switches interstitials off. Default false.</summary>
    ReactiveProperty<bool> RcPropertyDisableInter { get; }

    /// <summary>Ticket prices by shop category: "id:price" pairs joined by "," (read them with <see cref="TicketPriceParser"/>). Default "items:16,guns:12".</summary>
    ReactiveProperty<string> RcPropertyTPrice { get; }

    /// <summary>True lets screens freeze the sandbox interstitial countdown. Default false.</summary>
    ReactiveProperty<bool> RcPropertyPauseInter { get; }

    /// <summary>True hides the roulette prizes' rarity highlight. Default true.</summary>
    ReactiveProperty<bool> RcPropertyROutline { get; }

    /// <summary>Where the nickname tickers run ("shop", "roulette"). Default "shop,roulette".</summary>
    ReactiveProperty<string> RcPropertyNickShow { get; }

    /// <summary>True hides the roulette. Default false.</summary>
    ReactiveProperty<bool> RcPropertyOffroul { get; }

    /// <summary>Fired after new values were applied.</summary>
    ReactiveCommand OnConfigChanged { get; }
}
