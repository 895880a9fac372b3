/*
 * Carries a room from its closed look to its cleared one, or to the event's win. After start-up
 * the current room is set to closed; EndLevel then either wins, if the room is the last, or opens
 * the door and switches the room to cleared after a delay. The delayed steps run unawaited and
 * share one cancellation token, which Dispose cancels.
 */
using Analytic;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Archer;

/// <inheritdoc cref="IArcherLevelEnderService"/>
public sealed class ArcherLevelEnderService : IArcherLevelEnderService, IPostStartable, IDisposable
{
    public const int DoorDelayMs = 1000;
    public const int StatusDelayMs = 100;
    public const string UnlockPrefix = "Unlock:";

    private readonly IArcherLevelRepository _archerLevelService;
    private readonly IMiniGamePrefsController _prefsController;
    private readonly IAnalyticService _analyticService;
    private readonly IUiMessagesPublisherService _messagesPublisherService;
    private readonly IPersistantPlayerProvider _playerProvider;
    private readonly CancellationTokenSource _cts = new();

    public ArcherLevelEnderService(IArcherLevelRepository archerLevelService, IMiniGamePrefsController prefsController, IAnalyticService analyticService,
        IUiMessagesPublisherService messagesPublisherService, IPersistantPlayerProvider playerProvider)
    {
        _archerLevelService = archerLevelService ?? throw new ArgumentNullException(nameof(archerLevelService));
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _analyticService = analyticService ?? throw new ArgumentNullException(nameof(analyticService));
        _messagesPublisherService = messagesPublisherService ?? throw new ArgumentNullException(nameof(messagesPublisherService));
        _playerProvider = playerProvider ?? throw new ArgumentNullException(nameof(playerProvider));
    }

    public void EndLevel()
    {
        if (_archerLevelService.CurrentLevel is { IsLastLevel: true }) Win();
        else LazyDoorOpen().Forget();
    }

    /// <summary>
    /// The window and the hero's win reaction come with every call, but the unlock event is sent
    /// once per event name: a stored 1 under that name marks it as already reported. For
    /// "ArcherEvent" the text sent is "Unlock:ArcherEvent".
    /// </summary>
    public void Win()
    {
        _messagesPublisherService.OpenWindowPublisher.OpenWindow<WinArcherWindow>(UiScope.Local);
        if (_playerProvider.Player is { } player && EngineObject.IsAlive(player) && player.WinComponent is { } win) win.OnWin();
        string eventName = _prefsController.CurrentEvent;
        if (PlayerPrefs.GetInt(eventName, 0) == 1) return;
        PlayerPrefs.SetInt(eventName, 1);
        _analyticService.SendEvent(UnlockPrefix + eventName);
    }

    public void PostStart() => LazyState().Forget();

    public void Dispose()
    {
        // Cancelling before disposal ends the pending delays, so no door opens after the service
        // is gone.
        _cts.Cancel();
        _cts.Dispose();
    }

    private async Task LazyDoorOpen()
    {
        await GameTask.Delay(DoorDelayMs, cancellationToken: _cts.Token);
        // Read after the delay, so the room acted on is the one current at that moment, which may
        // be none.
        var level = _archerLevelService.CurrentLevel;
        if (!EngineObject.IsAlive(level)) return;
        if (level!.Door is not { } door)
        {
            // Without a door the room also keeps its closed look, since the status change below is
            // skipped.
            Log.Error("The cleared room has no door.", level);
            return;
        }
        door.TryOpen();
        await GameTask.Delay(StatusDelayMs, cancellationToken: _cts.Token);
        // The room may have been destroyed during the second wait, hence the new check. The
        // cleared look comes about 1100 ms after EndLevel: 1000 before the door and 100 after it.
        if (EngineObject.IsAlive(level)) level.SetLevelStatus(true);
    }

    private async Task LazyState()
    {
        // The current room is looked up only after two frames, so one set during that time is
        // still closed; if there is none, nothing happens.
        await GameTask.DelayFrame(2, cancellationToken: _cts.Token);
        if (_archerLevelService.CurrentLevel is { } level && EngineObject.IsAlive(level)) level.SetLevelStatus(false);
    }
}
