using Engine.Async;
using Engine.Tweening;
using Engine.UI;
using R3;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace LostConnection;

/// <summary>
/// Offers a retry; a retry shows the spinner for 1.5 s of unscaled time, probes, and closes the window once the
/// connection is back, else offers the retry again. A press while a retry runs is ignored (the button is hidden
/// then anyway). Mode variants of the window derive from it.
/// </summary>
public class LostConnectionController : UiController<LostConnectionView>, IDisposable
{
    /// <summary>Unscaled seconds the spinner runs before the probe.</summary>
    public const float RetryDelaySeconds = 1.5f;

    private readonly IInternetConnectionService _internetConnectionService;
    private readonly IUiMessagesPublisherService _publisherService;
    private readonly Action<Unit> _onRetry;
    private readonly CancellationTokenSource _cancellation = new();
    private Sequence? _sequence;
    private bool _retrying;
    private bool _disposed;

    public LostConnectionController(LostConnectionView view, IInternetConnectionService internetConnectionService, IUiMessagesPublisherService publisherService)
        : base(view)
    {
        _internetConnectionService = internetConnectionService ?? throw new ArgumentNullException(nameof(internetConnectionService));
        _publisherService = publisherService ?? throw new ArgumentNullException(nameof(publisherService));
        _onRetry = _ => Retry().Forget();
        View.Button?.OnClick.AddListener(_onRetry);
        if (View.Waiting is { } waiting) _sequence = BuildSpinner(waiting);
    }

    /// <summary>A retry is waiting or probing.</summary>
    public bool IsRetrying => _retrying;

    protected override void OnShow() => SetChecking(false);

    protected override void OnHide() => _sequence?.Pause();

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (View.Button is { IsDestroyed: false } button) button.OnClick.RemoveListener(_onRetry);
        _cancellation.Cancel();
        _cancellation.Dispose();
        _sequence?.Kill();
        GC.SuppressFinalize(this);
    }

    /// <summary>One retry: spinner, wait, probe, then close on success or offer the retry again.</summary>
    public async Task Retry()
    {
        if (_retrying || _disposed) return;
        _retrying = true;
        var token = _cancellation.Token;
        try
        {
            SetChecking(true);
            _sequence?.Play();
            await GameTask.Delay(TimeSpan.FromSeconds(RetryDelaySeconds), DelayType.UnscaledDeltaTime, cancellationToken: token);
            var online = await _internetConnectionService.CheckInternetConnection(token);
            _sequence?.Pause();
            if (online) _publisherService.BackWindowPublisher.BackWindow(UiScope.Local);
            else SetChecking(false);
        }
        catch (OperationCanceledException)
        {
            // The scene was left during the retry.
        }
        finally
        {
            _retrying = false;
        }
    }

    private void SetChecking(bool checking)
    {
        if (View.Button is { IsDestroyed: false } button) button.GameObject.SetActive(!checking);
        if (View.Waiting is { IsDestroyed: false } waiting) waiting.GameObject.SetActive(checking);
    }

    private static Sequence BuildSpinner(Image waiting)
    {
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => waiting.FillAmount, v => waiting.FillAmount = v, 0f, 1f).SetEase(Ease.Linear)
                .OnComplete(() => waiting.FillClockwise = true))
            .Append(Tweens.To(() => waiting.FillAmount, v => waiting.FillAmount = v, 1f, 1f).SetEase(Ease.Linear)
                .OnComplete(() => waiting.FillClockwise = false))
            .SetLoops(-1)
            .SetAutoKill(false)
            .SetUpdate(true);
        sequence.Pause();
        return sequence;
    }
}
