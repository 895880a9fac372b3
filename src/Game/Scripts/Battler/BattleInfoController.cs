/*
 * Fills the earned-money label whenever the window shows, reading the battle state at that moment
 * to choose between the two amounts.
 */
using Utils;
using WindowFramework;

namespace Battler;

/// <summary>Shows "+" and the single amount the battle earned (the doubling is not shown).</summary>
public sealed class BattleInfoController : UiController<BattleInfoView>
{
    private readonly IBattlerEndLevelStatService _stats;
    private readonly IBattlerGameStateService _state;

    public BattleInfoController(BattleInfoView view, IBattlerEndLevelStatService stats, IBattlerGameStateService state) : base(view)
    {
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
        _state = state ?? throw new ArgumentNullException(nameof(state));
    }

    protected override void OnShow()
    {
        // Any state other than Win takes the losing amount, so Win must already be set when this
        // shows after a victory.
        int amount = _state.BattlerState.CurrentValue == BattlerGameState.Win ? _stats.LevelCompleteMoney() : _stats.LevelLoseMoney();
        if (View.BattleMoneyCountEarnedText is { } text) text.Value = "+" + amount.ToShortString();
    }
}
