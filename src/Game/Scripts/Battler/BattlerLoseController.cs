using Engine.Audio;
using Services;

namespace Battler;

/// <summary>The lose panel: coins for the share of enemy health destroyed, then both sides back for another try.</summary>
public sealed class BattlerLoseController : BattlerEndController<BattlerLoseView>
{
    private readonly IBattlerAssets _assets;

    public BattlerLoseController(BattlerLoseView view, IBattlerGameStateService state, IBattlerMoneyService money, IBattlerEndLevelStatService stats,
        IAudioService audioService, IMiniGameAdvService advService, ITicketService ticketService, IBattlerAssets assets)
        : base(view, state, money, stats, audioService, advService, ticketService)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    protected override AudioClip? ShowSound => _assets.WinLoseSound;

    protected override int EarnedMoney() => Stats.LevelLoseMoney();

    /// <summary>Pays, plays the coin sound, then puts both sides back.</summary>
    protected override void Finish(int amount)
    {
        Money.AddMoney(amount);
        PlayMoneyTake();
        State.ChangeStateTo(BattlerGameState.Merge);
    }
}
