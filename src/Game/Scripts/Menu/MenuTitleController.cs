using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Messages;
using R3;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Menu;

/// <summary>
/// The menu's title and play button. Play publishes <see cref="LoadMapMessage"/> with the stored sandbox
/// map (the default map until the player picked another), which leaves for the sandbox. The promo button opens
/// <see cref="PromoWindow"/> over the menu.
/// </summary>
public sealed class MenuTitleController : UiController<MenuTitleView>, IDisposable
{
    private readonly IPublisher<LoadMapMessage> _loadMapPublisher;
    private readonly IPublisher<MessageOpenWindow> _openWindowPublisher;
    private readonly Action<Unit> _onPlay;
    private readonly Action<Unit> _onPromo;

    public MenuTitleController(MenuTitleView view, IPublisher<LoadMapMessage> loadMapPublisher, IPublisher<MessageOpenWindow> openWindowPublisher) : base(view)
    {
        _loadMapPublisher = loadMapPublisher;
        _openWindowPublisher = openWindowPublisher;
        _onPlay = _ => Play();
        _onPromo = _ => OnClickPromo();
        View.PlayButton?.OnClick.AddListener(_onPlay);
        View.PromoButton?.OnClick.AddListener(_onPromo);
    }

    /// <summary>Opens the other games of the studio over the menu.</summary>
    public void OnClickPromo() => _openWindowPublisher.OpenWindow<PromoWindow>(UiScope.Local);

    /// <summary>Leaves for the sandbox with the selected map.</summary>
    public void Play() => _loadMapPublisher.Publish(new LoadMapMessage(PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, Consts.DEFAULT_SANDBOX_MAP)));

    public void Dispose()
    {
        if (View.PlayButton is { } button && !button.IsDestroyed) button.OnClick.RemoveListener(_onPlay);
        if (View.PromoButton is { IsDestroyed: false } promo) promo.OnClick.RemoveListener(_onPromo);
    }
}
