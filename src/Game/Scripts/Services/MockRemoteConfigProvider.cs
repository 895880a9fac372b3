/*
 * Serves the remote switches and texts as reactive properties that start out false or empty and
 * take the Default constants when Initialize runs. Users of IRemoteConfigProvider such as
 * PauseAdvService and RouletteService look at the current Value each time they need it, so a read
 * made before Initialize gets the starting state instead of the default. Dispose ends the
 * properties and the command together.
 */
using Engine.Composition;
using R3;

namespace Services;

/// <summary>The built-in remote configuration: every value takes its default at start-up and keeps it.</summary>
public sealed class MockRemoteConfigProvider : IRemoteConfigProvider, IInitializable, IDisposable
{
    public const bool DefaultDisableInter = false;
    public const string DefaultTPrice = "items:16,guns:12";
    public const bool DefaultPauseInter = false;
    public const bool DefaultROutline = true;
    public const string DefaultNickShow = "shop,roulette";
    /// <summary>
    /// RouletteService shows its HUD button only while this switch is false.
    /// </summary>
    public const bool DefaultOffroul = false;

    private readonly ReactiveProperty<bool> _rcPropertyDisableInter = new(false);
    private readonly ReactiveProperty<string> _rcPropertyTPrice = new(string.Empty);
    private readonly ReactiveProperty<bool> _rcPropertyPauseInter = new(false);
    private readonly ReactiveProperty<bool> _rcPropertyROutline = new(false);
    private readonly ReactiveProperty<string> _rcPropertyNickShow = new(string.Empty);
    private readonly ReactiveProperty<bool> _rcPropertyOffroul = new(false);
    private readonly ReactiveCommand _onConfigChanged = new();

    public ReactiveProperty<bool> RcPropertyDisableInter => _rcPropertyDisableInter;

    public ReactiveProperty<string> RcPropertyTPrice => _rcPropertyTPrice;

    public ReactiveProperty<bool> RcPropertyPauseInter => _rcPropertyPauseInter;

    public ReactiveProperty<bool> RcPropertyROutline => _rcPropertyROutline;

    public ReactiveProperty<string> RcPropertyNickShow => _rcPropertyNickShow;

    public ReactiveProperty<bool> RcPropertyOffroul => _rcPropertyOffroul;

    public ReactiveCommand OnConfigChanged => _onConfigChanged;

    /// <summary>
    /// Setting a ReactiveProperty to the value it already holds notifies nobody, so early
    /// subscribers hear only of the three defaults that differ from the starting state: true for
    /// ROutline and the two texts.
    /// </summary>
    public void Initialize()
    {
        _rcPropertyDisableInter.Value = DefaultDisableInter;
        _rcPropertyTPrice.Value = DefaultTPrice;
        _rcPropertyPauseInter.Value = DefaultPauseInter;
        _rcPropertyROutline.Value = DefaultROutline;
        _rcPropertyNickShow.Value = DefaultNickShow;
        _rcPropertyOffroul.Value = DefaultOffroul;
    }

    public void Dispose()
    {
        _rcPropertyDisableInter.Dispose();
        _rcPropertyTPrice.Dispose();
        _rcPropertyPauseInter.Dispose();
        _rcPropertyROutline.Dispose();
        _rcPropertyNickShow.Dispose();
        _rcPropertyOffroul.Dispose();
        _onConfigChanged.Dispose();
    }
}
