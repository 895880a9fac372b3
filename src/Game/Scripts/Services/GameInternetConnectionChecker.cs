using Engine.Async;
using Engine.Composition;
using LostConnection;
using WindowFramework;
using WindowFramework.Messages;

namespace Services;

/// <summary>
/// Probes every 60 s of scaled game time (nothing runs while the game is paused) and opens the lost-connection
/// window on the scene's stack when offline. The first probe comes 60 s after the scene starts; the loop ends with
/// the scene.
/// </summary>
public sealed class GameInternetConnectionChecker : IAsyncStartable
{
    /// <summary>Seconds of scaled time between probes.</summary>
    public const int PeriodSeconds = 60;

    private readonly IInternetConnectionService _connectionService;
    private readonly IUiMessagesPublisherService _msgPublisher;

    public GameInternetConnectionChecker(IInternetConnectionService connectionService, IUiMessagesPublisherService msgPublisher)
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
                await GameTask.Delay(TimeSpan.FromSeconds(PeriodSeconds), DelayType.DeltaTime, cancellationToken: cancellation);
                if (!await _connectionService.CheckInternetConnection(cancellation))
                    _msgPublisher.OpenWindowPublisher.OpenWindow<LostConnectionWindow>(UiScope.Local);
            }
        }
        catch (OperationCanceledException)
        {
            // The scene was left.
        }
    }
}
