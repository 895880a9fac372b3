/*
 * Ties upgrade levels to the two special buttons. Start hides both, and Upgrade then shows those
 * whose level is above zero, once at start and again after each upgrade signal. A click leads to
 * OnXray or OnHide, which sets a cooldown shortened by the current level and then triggers the
 * effect. Levels are read from the boost service at the moment of use, so a new upgrade counts
 * from the next click.
 */
using Engine.Composition;
using R3;
using Survival;

namespace HideNSeek;

/// <summary>
/// The special buttons: the thermal upgrade unlocks x-ray (every seeker outlined for five seconds), the hide upgrade
/// the hide button; each upgrade level takes five seconds off its button's cooldown.
/// </summary>
public sealed class HideNSeekButtonInputService : IStartable, IDisposable
{
    public const string ThermalUpgrade = "ThermalUpgrade";
    public const string HideUpgrade = "HideUpgrade";
    public const int XrayMilliseconds = 5000;
    public const int SecondsPerLevel = 5;
    public const int TickMilliseconds = 1000;

    private readonly ISurvivalBoostService _boostService;
    private readonly IHideNSeekPlayerSpawnService _playerSpawnService;
    private readonly HideNSeekButtonInputController _controller;
    private readonly IHideNSeekLevelService _levelService;
    private IDisposable? _disposable;

    public HideNSeekButtonInputService(ISurvivalBoostService boostService, IHideNSeekPlayerSpawnService playerSpawnService,
        HideNSeekButtonInputController controller, IHideNSeekLevelService levelService)
    {
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
        _playerSpawnService = playerSpawnService ?? throw new ArgumentNullException(nameof(playerSpawnService));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _levelService = levelService ?? throw new ArgumentNullException(nameof(levelService));
    }

    public void Start()
    {
        // Must come before Upgrade, which only shows buttons and would otherwise have its work
        // undone.
        _controller.HideButtons();
        _disposable = _boostService.OnUpgraded.Subscribe(this, static (_, self) => self.Upgrade());
        // The signal reports new upgrades only, so levels stored earlier need this direct call.
        // The boost service has to have built its presenters by now, because it answers 0 for a
        // key it does not know.
        Upgrade();
        _controller.InputView.XrayButton?.Button?.OnClick.AddListener(_ => OnXray());
        _controller.InputView.HideButton?.Button?.OnClick.AddListener(_ => OnHide());
    }

    public void Upgrade()
    {
        if (_boostService.GetBoostLevel(ThermalUpgrade) > 0) _controller.ShowXRayButton();
        if (_boostService.GetBoostLevel(HideUpgrade) > 0) _controller.ShowHideButton();
    }

    public void OnXray()
    {
        // With a base cooldown of 30 and upgrade level 2, the value passed is 30 - 5 * 2 = 20.
        if (_controller.InputView.XrayButton is { } button)
            button.SetCooldown(TickMilliseconds, button.BaseCooldown - SecondsPerLevel * _boostService.GetBoostLevel(ThermalUpgrade));
        // Runs even when the view has no x-ray button; only the cooldown depends on it.
        foreach (var seeker in _levelService.Enemies) seeker.EnableHighlight(XrayMilliseconds);
    }

    public void OnHide()
    {
        if (_controller.InputView.HideButton is { } button)
            button.SetCooldown(TickMilliseconds, button.BaseCooldown - SecondsPerLevel * _boostService.GetBoostLevel(HideUpgrade));
        _playerSpawnService.Player.Hide();
    }

    public void Dispose() => _disposable?.Dispose();
}
