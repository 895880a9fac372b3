/*
 * Runs the pull tutorial as one asynchronous sequence: wait, open the window, wait for a long
 * enough pull, close the window, clear the flag. The window is driven by messages, while progress
 * is read from the sling itself. The flag in ProgressionService decides whether the window opens
 * at all.
 */
using Engine.Async;
using Engine.Composition;
using Services;
using Settings;
using WindowFramework;
using WindowFramework.Messages;

namespace Challenges;

/// <summary>Once per run, a while after the level starts, the hand shows how to pull until the player has pulled far enough.</summary>
public sealed class ChallengesTutorialService : IAsyncStartable
{
    public const int StartDelayMs = 3500;

    /// <summary>The pull that ends the tutorial.</summary>
    public const float PullToLearn = 2.3f;

    private readonly ProgressionService _progression;
    private readonly IUiMessagesPublisherService _messages;
    private readonly SlingShot _slingShot;
    private readonly IUiSettingsService _uiSettings;

    public ChallengesTutorialService(ProgressionService progression, IUiMessagesPublisherService messages, SlingShot slingShot, IUiSettingsService uiSettings)
    {
        _progression = progression;
        _messages = messages;
        _slingShot = slingShot;
        _uiSettings = uiSettings;
    }

    public async Task StartAsync(CancellationToken cancellation)
    {
        if (_uiSettings.CloseUi) return;
        try
        {
            await GameTask.Delay(StartDelayMs, cancellationToken: cancellation);
            // Read after the delay, so a change made during those 3.5 seconds still counts.
            if (!_progression.ShowChallengesTutorial) return;
            _messages.OpenWindowPublisher.OpenWindow<ChallengesTutorialWindow>(UiScope.Local);
            // Distance gives 0 with no character loaded, so the wait simply goes on between
            // throws; a pull of exactly 2.3 does not end it.
            await GameTask.WaitUntil(() => _slingShot.Distance() > PullToLearn, cancellationToken: cancellation);
        }
        catch (OperationCanceledException) { return; }
        _messages.BackWindowPublisher.BackWindow(UiScope.Local);
        // Cleared only after the pull was reached: cancelling either wait returns earlier and
        // leaves the flag set.
        _progression.ShowChallengesTutorial = false;
    }
}
