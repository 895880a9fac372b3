using Engine.Async;
using Engine.Core;

namespace Services;

/// <summary>
/// The modes' end of level: an interstitial after the given delay, then the level-end action 1 s after it
/// closed. An 8 s fallback (unscaled, so it runs while the ad pauses the game) ends the level when the
/// interstitial has not come up by then, and then no interstitial comes; an interstitial on screen is always
/// waited for, so the result never opens under it. The action runs once per <see cref="OnLevelComplete"/>; a
/// newer call replaces an older one.
/// </summary>
public sealed class MiniGameAdvService : IMiniGameAdvService, IDisposable
{
    public const float FallbackSeconds = 8f;
    public const float EndDelaySeconds = 1f;

    private readonly IAdvProvider _advProvider;
    private readonly IRemoteConfigProvider _configProvider;
    private CancellationTokenSource? _timer;
    private CancellationTokenSource? _tween;
    private CancellationTokenSource? _end;
    private Action? _callback;
    private int _level;
    private int _endedLevel = -1;
    private int _shownLevel = -1;
    private bool _disposed;

    public MiniGameAdvService(IAdvProvider advProvider, IRemoteConfigProvider configProvider)
    {
        _advProvider = advProvider;
        _configProvider = configProvider;
    }

    public void RewardRequest(Action action, string reward) => _advProvider.ShowReward(action, reward);

    public void OnLevelComplete(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Cancel(ref _tween);
        Cancel(ref _end);
        _callback = action;
        var level = ++_level;
        if (_configProvider.RcPropertyDisableInter.Value || !_advProvider.InterstitialIsLoaded)
        {
            EndLevel(level);
            return;
        }
        _tween = new CancellationTokenSource();
        ShowAfter(level, MathF.Max(0f, delay), _tween.Token).Forget();
        Cancel(ref _timer);
        _timer = new CancellationTokenSource();
        Fallback(level, _timer.Token).Forget();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Cancel(ref _tween);
        Cancel(ref _timer);
        Cancel(ref _end);
        _callback = null;
    }

    private async Task ShowAfter(int level, float delay, CancellationToken token)
    {
        try
        {
            if (delay > 0f) await GameTask.Delay(TimeSpan.FromSeconds(delay), DelayType.UnscaledDeltaTime, PlayerLoopTiming.Update, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (level != _level || _endedLevel == level) return;
        if (_advProvider.ShowInterstitial(() => EndLevel(level))) _shownLevel = level;
        else EndLevel(level);
    }

    private async Task Fallback(int level, CancellationToken token)
    {
        try
        {
            await GameTask.Delay(TimeSpan.FromSeconds(FallbackSeconds), DelayType.UnscaledDeltaTime, PlayerLoopTiming.Update, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The ad on screen ends the level with its close.
        if (_shownLevel == level) return;
        Cancel(ref _tween);
        EndLevel(level);
    }

    private void EndLevel(int level)
    {
        if (_disposed || level != _level || _endedLevel == level) return;
        _endedLevel = level;
        Cancel(ref _timer);
        _end = new CancellationTokenSource();
        InvokeAfter(_end.Token).Forget();
    }

    private async Task InvokeAfter(CancellationToken token)
    {
        try
        {
            await GameTask.Delay(TimeSpan.FromSeconds(EndDelaySeconds), DelayType.UnscaledDeltaTime, PlayerLoopTiming.Update, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _callback?.Invoke();
    }

    private static void Cancel(ref CancellationTokenSource? source)
    {
        if (source is null) return;
        source.Cancel();
        source.Dispose();
        source = null;
    }
}
