using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using R3;
using Services;
using WindowFramework;

namespace Battler;

/// <summary>
/// A panel after a battle: it pays the coins the battle earned, or twice as many after a watched rewarded ad or for a
/// ticket, and returns the mode to merging. The take button wakes 1.5 s after the panel shows; one tap turns every
/// button off, so the coins are paid once.
/// </summary>
public abstract class BattlerEndController<TView> : UiController<TView>, IDisposable where TView : BattlerEndView
{
    public const string ClaimPlacement = "Battle:Claim:X2";

    /// <summary>Milliseconds before the take button wakes.</summary>
    public const int DelayMs = 1500;

    private readonly IAudioService _audioService;
    private readonly IAdvService _advService;
    private readonly ITicketService _ticketService;
    private readonly Action<Unit> _onMain;
    private readonly Action<Unit> _onReward;
    private readonly Action<Unit> _onTicket;
    private readonly Action _doubled;
    private CancellationTokenSource? _delay;

    protected BattlerEndController(TView view, IBattlerGameStateService state, IBattlerMoneyService money, IBattlerEndLevelStatService stats,
        IAudioService audioService, IAdvService advService, ITicketService ticketService) : base(view)
    {
        State = state ?? throw new ArgumentNullException(nameof(state));
        Money = money ?? throw new ArgumentNullException(nameof(money));
        Stats = stats ?? throw new ArgumentNullException(nameof(stats));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _onMain = _ => OnMainClick();
        _onReward = _ => OnRewardClick();
        _onTicket = _ => OnTicketClick();
        _doubled = () => Finish(Price * 2);
    }

    /// <summary>The coins the battle earned, taken when the panel showed.</summary>
    public int Price { get; protected set; }

    protected IBattlerGameStateService State { get; }

    protected IBattlerMoneyService Money { get; }

    protected IBattlerEndLevelStatService Stats { get; }

    /// <summary>The take button: pays <see cref="Price"/> once.</summary>
    public void OnMainClick()
    {
        SetInteractable(View.Button, false);
        DisableButtons();
        Take(Price);
    }

    public void OnRewardClick()
    {
        DisableButtons();
        _advService.RewardRequest(_doubled, ClaimPlacement);
    }

    public void OnTicketClick() => _ticketService.TryUseTicket(_doubled, ClaimPlacement);

    public void EnableButtons()
    {
        SetInteractable(View.RewardClaim, true);
        SetInteractable(View.TicketReward, true);
        SetInteractable(View.Button, true);
    }

    /// <summary>Turns off the two doubling buttons only.</summary>
    public void DisableButtons()
    {
        SetInteractable(View.RewardClaim, false);
        SetInteractable(View.TicketReward, false);
    }

    public void Dispose()
    {
        CancelDelay();
        GC.SuppressFinalize(this);
    }

    /// <summary>The coins of this panel's outcome.</summary>
    protected abstract int EarnedMoney();

    protected abstract AudioClip? ShowSound { get; }

    /// <summary>What the take button does with the single amount (the win may pass through an interstitial first).</summary>
    protected virtual void Take(int amount) => Finish(amount);

    /// <summary>Pays <paramref name="amount"/> and returns to merging.</summary>
    protected abstract void Finish(int amount);

    protected void PlayMoneyTake() => Play(View.MoneyTakeSound);

    protected override void OnShow()
    {
        EnableButtons();
        View.Button?.OnClick.AddListener(_onMain);
        View.RewardClaim?.OnClick.AddListener(_onReward);
        View.TicketReward?.OnClick.AddListener(_onTicket);
        Price = EarnedMoney();
        Play(ShowSound);
        if (View.ButtonText is { } text) text.Color = new Color(0f, 0f, 0f, 0f);
        SetInteractable(View.Button, false);
        DelayShow().Forget();
    }

    protected override void OnHide()
    {
        CancelDelay();
        if (EngineObject.IsAlive(View.Button)) View.Button!.OnClick.RemoveListener(_onMain);
        if (EngineObject.IsAlive(View.RewardClaim)) View.RewardClaim!.OnClick.RemoveListener(_onReward);
        if (EngineObject.IsAlive(View.TicketReward)) View.TicketReward!.OnClick.RemoveListener(_onTicket);
    }

    private async Task DelayShow()
    {
        CancelDelay();
        var delay = CancellationTokenSource.CreateLinkedTokenSource(View.DestroyCancellationToken);
        _delay = delay;
        try
        {
            await GameTask.Delay(DelayMs, ignoreTimeScale: false, PlayerLoopTiming.Update, delay.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        SetInteractable(View.Button, true);
        if (View.ButtonText is { } text)
            Tweens.To(() => text.Color, c => text.Color = c, Color.White, 0.5f).SetLink(View);
    }

    private void CancelDelay()
    {
        if (_delay is null) return;
        _delay.Cancel();
        _delay.Dispose();
        _delay = null;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) _audioService.PlayOneShot(clip, Vector3.Zero, 1f);
    }

    private static void SetInteractable(Engine.UI.Button? button, bool on)
    {
        if (EngineObject.IsAlive(button)) button!.Interactable = on;
    }
}
