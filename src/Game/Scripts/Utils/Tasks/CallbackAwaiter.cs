using Engine.Async;
using Engine.Core;

namespace Utils.Tasks;

/// <summary>
/// Turns a completion callback (an ad that closes, a popup that hands back a value) into an awaitable wait:
/// pass <see cref="Complete"/> or <see cref="CompleteWithArg"/> as the callback, then await <see cref="Awaiter"/>.
/// The wait polls every 100 ms of unscaled time, so it ends also while the game is paused. One instance per wait;
/// once complete it stays complete.
/// </summary>
public sealed class CallbackAwaiter<T>
{
    /// <summary>Milliseconds of unscaled time between two looks at the flag.</summary>
    public const int PollMilliseconds = 100;

    private bool _isComplete;

    /// <summary>The value handed to <see cref="CompleteWithArg"/>; the default of <typeparamref name="T"/> until then.</summary>
    public T? CompleteArg { get; private set; }

    public bool IsComplete => _isComplete;

    public void Complete() => _isComplete = true;

    public void CompleteWithArg(T arg)
    {
        CompleteArg = arg;
        _isComplete = true;
    }

    /// <summary>Done at once when already complete, otherwise within about 100 ms after completion, on the main loop.</summary>
    /// <exception cref="OperationCanceledException"><paramref name="ct"/> was cancelled before completion was seen.</exception>
    public Task Awaiter(CancellationToken ct = default) => _isComplete ? Task.CompletedTask : Poll(ct);

    private async Task Poll(CancellationToken ct)
    {
        while (!_isComplete)
            await GameTask.Delay(PollMilliseconds, DelayType.UnscaledDeltaTime, PlayerLoopTiming.Update, ct);
    }
}
