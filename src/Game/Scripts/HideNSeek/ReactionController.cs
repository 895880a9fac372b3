/*
 * Moves and toggles the meter's widget but computes no fill itself: ReactionService pushes that in
 * through SetFillAmount and SwitchAnimation. Start and PostStart subscribe to the UI closing and
 * to upgrades, and Dispose ends both subscriptions. PostLateTick reads the spawned player, so the
 * spawn service's start step must have run by then.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using R3;
using Settings;
using Survival;
using WindowFramework;

namespace HideNSeek;

/// <summary>
/// The reaction meter's view: it follows the point over the player's head and is shown only with a level of the
/// stealth upgrade (and never while the UI is closed).
/// </summary>
public sealed class ReactionController : UiController<ReactionView>, IStartable, IPostStartable, IPostLateTickable, IDisposable
{
    public const string StealthUpgrade = "StealthUpgrade";
    public const float FollowSpeed = 25f;
    public static readonly Vector3 HeadOffset = new(0f, 3f, 0f);

    private readonly IHideNSeekPlayerSpawnService _playerSpawnService;
    private readonly Camera _camera;
    private readonly ISurvivalBoostService _boostService;
    private readonly IUiSettingsService _settingsService;
    private readonly CompositeDisposable _compositeDisposable = new();

    public ReactionController(ReactionView view, IHideNSeekPlayerSpawnService playerSpawnService, Camera camera,
        ISurvivalBoostService boostService, IUiSettingsService settingsService) : base(view)
    {
        _playerSpawnService = playerSpawnService ?? throw new ArgumentNullException(nameof(playerSpawnService));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
        _settingsService = settingsService ?? throw new ArgumentNullException(nameof(settingsService));
    }

    public void Start() => _settingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.OnHideUi(closed)).AddTo(_compositeDisposable);

    public void PostStart()
    {
        _boostService.OnUpgraded.Subscribe(this, static (_, self) => self.Upgrade()).AddTo(_compositeDisposable);
        // Applies the level already held, without waiting for an upgrade to be reported.
        Upgrade();
    }

    public void PostLateTick()
    {
        if (View.ProgressBarHolder is not { } holder) return;
        var p = _camera.WorldToScreenPoint(_playerSpawnService.Player.MainTransform.Position + HeadOffset);
        // Only the screen x and y are kept; the projected depth is dropped, so the holder's z is
        // drawn toward 0.
        var target = new Vector3(p.X, p.Y, 0f);
        var at = holder.Position;
        // Covers a share of the remaining distance each frame: at 0.02 s the share is 0.5, and
        // from 0.04 s it is clamped to 1, so a slow frame lands on the target instead of
        // overshooting it.
        holder.Position = at + (target - at) * Math.Clamp(Time.DeltaTime * FollowSpeed, 0f, 1f);
    }

    /// <summary>
    /// Show has to come first because Hide only ever deactivates. At level 0 the view ends
    /// inactive; at level 1 Hide does nothing and the view stays on.
    /// </summary>
    public void Upgrade()
    {
        Show();
        Hide();
    }

    public void Show() => View.GameObject.SetActive(true);

    /// <summary>Hides the meter unless the stealth upgrade has a level.</summary>
    public void Hide()
    {
        if (_boostService.GetBoostLevel(StealthUpgrade) <= 0) View.GameObject.SetActive(false);
    }

    public void SetFillAmount(float fill)
    {
        if (View.ProgressBar is { } bar) bar.FillAmount = fill;
    }

    public void SwitchAnimation(bool on) => View.CautionImage?.SetActive(on);

    public void OnHideUi(bool closed) => View.GameObject.SetActive(!closed);

    public void Dispose() => _compositeDisposable.Dispose();

    protected override void OnShow() => Upgrade();
}
