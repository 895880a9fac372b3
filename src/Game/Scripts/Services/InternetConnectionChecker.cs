using Engine.Async;
using Engine.Core;
using Engine.Composition;
using WindowFramework;
using WindowFramework.Messages;

namespace Services;

/// <summary>
/// A mode scene's start-up task: probes every 60 s of scaled game time (nothing runs while the game is paused)
/// and asks the scene's stack to open <typeparamref name="TWindow"/> after every failed probe; it never closes it
/// (the window's own retry does). The first probe comes 60 s after the scene starts. Leaving the scene ends the
/// loop quietly: the task completes instead of ending cancelled. A probe that fails with an error ends the loop
/// with that error.
/// </summary>
public class InternetConnectionChecker<TWindow> : IAsyncStartable where TWindow : IWindow
{
    /// <summary>Seconds of scaled time between probes.</summary>
    public const int PeriodSeconds = 60;

    private readonly IInternetConnectionService _connectionService;
    private readonly IUiMessagesPublisherService _msgPublisher;

    public InternetConnectionChecker(IInternetConnectionService connectionService, IUiMessagesPublisherService msgPublisher)
    {
        _connectionService = connectionService ?? throw new ArgumentNullException(nameof(connectionService));
        _msgPublisher = msgPublisher ?? throw new ArgumentNullException(nameof(msgPublisher));
    }

    public async Task StartAsync(CancellationToken cancellation)
    {
        try
        {
            while (!cancellation.IsCancellationRequested)
            {
                await GameTask.Delay(TimeSpan.FromSeconds(PeriodSeconds), DelayType.DeltaTime, PlayerLoopTiming.Update, cancellation);
                if (!await _connectionService.CheckInternetConnection(cancellation))
                    _msgPublisher.OpenWindowPublisher.OpenWindow<TWindow>(UiScope.Local);
            }
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            // The scene was left.
        }
    }
}
