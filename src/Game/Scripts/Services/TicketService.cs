using Analytic;
using Engine.Async;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using R3;
using Shop;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Services;

/// <summary>
/// The ticket balance of the whole run. Every change is stored (and written at once, so a crash loses no
/// ticket) before subscribers hear of it. A paid action that throws gets its tickets back.
/// </summary>
public sealed class TicketService : ITicketService, IDisposable
{
    public const string TICKET_KEY = "TICKET_KEY";
    public const float CooldownSeconds = 60f;

    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly IAnalyticService _analyticService;
    private readonly CompositeDisposable _compositeDisposable = new();
    private readonly CancellationTokenSource _cts = new();
    private readonly ReactiveProperty<int> _currentTicketsCount;
    private readonly ReactiveProperty<float> _coolDownTimer = new(0f);
    private bool _disposed;

    public TicketService(IPublisher<MessageOpenWindow> openWindow, IAnalyticService analyticService)
    {
        _openWindow = openWindow;
        _analyticService = analyticService;
        var stored = PlayerPrefs.GetInt(TICKET_KEY, 0);
        if (stored < 0)
        {
            Log.Error($"The stored ticket balance {stored} is negative; it is read as 0.");
            stored = 0;
        }
        _currentTicketsCount = new ReactiveProperty<int>(stored).AddTo(_compositeDisposable);
        _coolDownTimer.AddTo(_compositeDisposable);
    }

    public int CurrentTicketsCount => _currentTicketsCount.Value;

    public Observable<int> TicketCountChanged => _currentTicketsCount;

    public ReadOnlyReactiveProperty<float> CoolDownTimer => _coolDownTimer;

    public bool TryUseTicket(Action onUse, string meta)
    {
        ArgumentNullException.ThrowIfNull(onUse);
        var usage = "TicketUsage:" + meta;
        var balance = CurrentTicketsCount;
        if (balance <= 0)
        {
            OpenShop();
            return false;
        }
        SetBalance(balance - 1);
        Run(onUse, 1);
        Report(usage);
        return true;
    }

    public bool TryUseTicket(Action onUse, int amount, ref int spend, string meta)
    {
        ArgumentNullException.ThrowIfNull(onUse);
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var balance = CurrentTicketsCount;
        spend = Math.Min(amount, balance);
        var usage = "TicketUsage:" + meta;
        if (balance <= 0)
        {
            spend = 0;
            OpenShop();
            return false;
        }
        SetBalance(balance - spend);
        if (spend >= amount) Run(onUse, spend);
        Report(usage);
        return true;
    }

    public void OnPurchaseTickets(int ticketCount)
    {
        if (ticketCount < 0)
        {
            Log.Error($"A credit of {ticketCount} tickets was refused: credits cannot be negative.");
            return;
        }
        if (ticketCount == 0) return;
        SetBalance((int)Math.Min((long)CurrentTicketsCount + ticketCount, int.MaxValue));
    }

    public void StartCooldown()
    {
        if (_disposed || _coolDownTimer.Value > 0f) return;
        RunCooldown(_cts.Token).Forget();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cts.Cancel();
        _cts.Dispose();
        _compositeDisposable.Dispose();
    }

    private async Task RunCooldown(CancellationToken token)
    {
        _coolDownTimer.Value = CooldownSeconds;
        try
        {
            while (!token.IsCancellationRequested)
            {
                await GameTask.NextFrame(PlayerLoopTiming.Update, token);
                _coolDownTimer.Value -= Time.UnscaledDeltaTime;
                if (_coolDownTimer.Value <= 0f) return;
            }
        }
        catch (OperationCanceledException) { }
    }

    private void Run(Action onUse, int paid)
    {
        try
        {
            onUse();
        }
        catch
        {
            // The action did not happen, so the player keeps the tickets paid for it.
            SetBalance(CurrentTicketsCount + paid);
            throw;
        }
    }

    private void Report(string usage)
    {
        _analyticService.SendEvent(usage);
        Log.Info("Used Ticket for :".SetColor("yellow") + " [" + usage.SetColor() + "]");
    }

    private void OpenShop()
    {
        Log.Info("Ticket Ends");
        _openWindow.OpenWindow<TicketShopWindow>(UiScope.Project);
    }

    private void SetBalance(int value)
    {
        PlayerPrefs.SetInt(TICKET_KEY, value);
        PlayerPrefs.Save();
        _currentTicketsCount.Value = value;
    }
}
