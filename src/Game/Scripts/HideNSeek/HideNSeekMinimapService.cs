/*
 * Reads the minimap upgrade's level and pushes the matching map and dots into the controller.
 * Upgrade does the work: it runs from PostStart, again on upgrade notices and when the controller
 * is shown. The controller ignores items it already tracks, so repeated runs add no second dots.
 * CurrentLevel throws until the level service has started, so PostStart has to come after that.
 */
using System.Numerics;
using Engine.Composition;
using R3;
using Survival;

namespace HideNSeek;

/// <summary>
/// Decides what the minimap shows by the minimap upgrade's level: the map from level 1, then the player's dot,
/// the key cards', the seekers' and the level's other tracked things (its cameras) one level after another.
/// </summary>
public sealed class HideNSeekMinimapService : IPostStartable, IDisposable
{
    public const string MinimapUpgrade = "MinimapUpgrade";

    /// <summary>Map pixels per metre of level.</summary>
    public const float PixelsPerMetre = 8f;

    private readonly HideNSeekMinimapController _controller;
    private readonly IHideNSeekLevelService _levelService;
    private readonly ISurvivalBoostService _boostService;
    private readonly IHideNSeekPlayerSpawnService _playerSpawnService;
    private IDisposable? _disposable;

    public HideNSeekMinimapService(HideNSeekMinimapController controller, IHideNSeekLevelService levelService,
        ISurvivalBoostService boostService, IHideNSeekPlayerSpawnService playerSpawnService)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _levelService = levelService ?? throw new ArgumentNullException(nameof(levelService));
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
        _playerSpawnService = playerSpawnService ?? throw new ArgumentNullException(nameof(playerSpawnService));
    }

    public void PostStart()
    {
        _disposable = _boostService.OnUpgraded.Subscribe(this, static (_, self) => self.Upgrade());
        Upgrade();
        _controller.BindService(this);
    }

    public void Upgrade()
    {
        int level = _boostService.GetBoostLevel(MinimapUpgrade);
        // Without the upgrade the run ends before CurrentLevel is read.
        if (level <= 0)
        {
            _controller.HideMinimap();
            return;
        }
        var current = _levelService.CurrentLevel;
        var left = current.LeftDownCorner;
        var right = current.RightUppeCorner;
        _controller.SetBounds(left, right);
        // A level of 40 by 25 metres gives a map of 320 by 200 pixels; Abs keeps the size positive
        // if the corners are swapped.
        _controller.SetMinimapImage(current.MinimapImage, new Vector2(MathF.Abs(right.X - left.X), MathF.Abs(right.Z - left.Z)) * PixelsPerMetre);
        _controller.ShowMinimap();
        // The checks add up rather than exclude each other: level 3 shows both the player and the
        // key cards.
        if (level >= 2 && _playerSpawnService.Player.MinimapItem is { } player) _controller.CreateTrackDot(player);
        // A card already destroyed gets no dot; if its marker is destroyed later, the presenter
        // notices and the dot goes.
        if (level >= 3)
            foreach (var area in _levelService.PatrolAreas)
                if (area.KeyCard is { IsDestroyed: false } card && card.MinimapItem is { IsDestroyed: false } item) _controller.CreateTrackDot(item);
        if (level >= 4)
            foreach (var seeker in _levelService.Enemies)
                if (seeker.MinimapItem is { } item) _controller.CreateTrackDot(item);
        if (level >= 5)
            foreach (var item in current.TrackingItems)
                if (!item.IsDestroyed) _controller.CreateTrackDot(item);
    }

    public void Dispose() => _disposable?.Dispose();
}
