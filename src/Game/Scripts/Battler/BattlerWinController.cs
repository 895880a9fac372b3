using Engine.Audio;
using Services;

namespace Battler;

/// <summary>
/// The win panel: the whole level's coins (scaled by the enemy health destroyed), then the next level. From the third
/// level on the take button passes through the end-of-level interstitial.
/// </summary>
public sealed class BattlerWinController : BattlerEndController<BattlerWinView>
{
    private readonly IMiniGameAdvService _advService;
    private readonly IBattlerEnemyGridDataLoaderService _loader;

    public BattlerWinController(BattlerWinView view, IBattlerGameStateService state, IBattlerMoneyService money, IBattlerEndLevelStatService stats,
        IAudioService audioService, IMiniGameAdvService advService, ITicketService ticketService, IBattlerEnemyGridDataLoaderService loader)
        : base(view, state, money, stats, audioService, advService, ticketService)
    {
        _advService = advService;
        _loader = loader ?? throw new ArgumentNullException(nameof(loader));
    }

    protected override AudioClip? ShowSound => View.WinSound;

    protected override int EarnedMoney() => Stats.LevelCompleteMoney();

    protected override void Take(int amount)
    {
        if (_loader.CurrentLevelId < 2) Finish(amount);
        else _advService.OnLevelComplete(() => Finish(amount), 0f);
    }

    /// <summary>Pays, goes on to the next level, then plays the coin sound.</summary>
    protected override void Finish(int amount)
    {
        Money.AddMoney(amount);
        State.ChangeStateTo(BattlerGameState.Merge);
        PlayMoneyTake();
    }
}
