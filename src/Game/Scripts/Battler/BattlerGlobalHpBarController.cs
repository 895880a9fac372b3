/*
 * Drives the two army health bars. Bind subscribes to the lost shares and to the game state, which
 * only set target fills; Tick then moves the bars toward those targets. Start handles the hiding
 * separately. Bind's subscriptions belong to the caller's bag, while the one made in Start ends
 * with this controller's Dispose.
 */
using Engine.Composition;
using Engine.Core;
using R3;
using Settings;
using WindowFramework;

namespace Battler;

/// <summary>
/// The bars ease toward each side's remaining share of health (10 per second); merging again fills both. Fades while
/// the UI is hidden.
/// </summary>
public sealed class BattlerGlobalHpBarController : UiController<BattlerGlobalHpBarView>, IStartable, ITickable, IDisposable
{
    public const float Rate = 10f;

    private readonly IBattlerGameStateService _state;
    private readonly IUiSettingsService _uiSettings;
    private readonly CompositeDisposable _bag = new();
    private float _targetEnemyFill = 1f;
    private float _targetPlayerFill = 1f;

    public BattlerGlobalHpBarController(BattlerGlobalHpBarView view, IBattlerGameStateService state, IUiSettingsService uiSettings) : base(view)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
    }

    public float TargetEnemyFill => _targetEnemyFill;

    public float TargetPlayerFill => _targetPlayerFill;

    public void Bind(IBattlerEndLevelStatService stats, CompositeDisposable bag)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(bag);
        _targetEnemyFill = 1f - stats.CurrEnemyProc.CurrentValue;
        _targetPlayerFill = 1f - stats.CurrPlayerProc.CurrentValue;
        stats.CurrEnemyProc.Subscribe(this, static (x, self) => self._targetEnemyFill = 1f - x).AddTo(bag);
        stats.CurrPlayerProc.Subscribe(this, static (x, self) => self._targetPlayerFill = 1f - x).AddTo(bag);
        // Subscribed last and called at once with the current state, so binding during Merge
        // leaves both targets at 1 whatever the stats hold.
        _state.BattlerState.Subscribe(this, static (s, self) =>
        {
            if (s != BattlerGameState.Merge) return;
            self._targetEnemyFill = 1f;
            self._targetPlayerFill = 1f;
        }).AddTo(bag);
    }

    public void Start() => BattlerCloseUi.Follow(_uiSettings, View.CanvasGroup, _bag);

    public void Tick()
    {
        // A frame of 0.02 s gives t = 0.2. The clamp stops a frame longer than 0.1 s from
        // overshooting the target.
        float t = Math.Clamp(Rate * Time.DeltaTime, 0f, 1f);
        Ease(View.EnemyHpBar, _targetEnemyFill, t);
        Ease(View.PlayerHpBar, _targetPlayerFill, t);
    }

    public void Dispose() => _bag.Dispose();

    private static void Ease(Engine.UI.Image? bar, float target, float t)
    {
        if (bar is null) return;
        // Closes a part of the remaining gap: from 1 toward 0.5 with t = 0.2 the bar goes to 0.9,
        // then 0.82.
        bar.FillAmount += (target - bar.FillAmount) * t;
    }
}
