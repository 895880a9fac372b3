using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Messages;
using R3;
using Utils;
using WindowFramework;

namespace Menu;

/// <summary>
/// The menu's title and play button. Play publishes <see cref="LoadMapMessage"/> with the stored sandbox
/// map (the default map until the player picked another), which leaves for the sandbox.
/// </summary>
public sealed class MenuTitleController : UiController<MenuTitleView>, IDisposable
{
    private readonly IPublisher<LoadMapMessage> _loadMapPublisher;
    private readonly Action<Unit> _onPlay;

    public MenuTitleController(MenuTitleView view, IPublisher<LoadMapMessage> loadMapPublisher) : base(view)
    {
        _loadMapPublisher = loadMapPublisher;
        _onPlay = _ => Play();
        View.PlayButton?.OnClick.AddListener(_onPlay);
    }

    /// <summary>Leaves for the sandbox with the selected map.</summary>
    public void Play() => _loadMapPublisher.Publish(new LoadMapMessage(PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, Consts.DEFAULT_SANDBOX_MAP)));

    public void Dispose()
    {
        if (View.PlayButton is { } button && !button.IsDestroyed) button.OnClick.RemoveListener(_onPlay);
    }
}
