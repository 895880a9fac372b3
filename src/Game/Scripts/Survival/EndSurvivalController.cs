using Bunker;
using Db;
using Engine.Rendering;
using Services;
using Settings;
using UI;
using Utils;

namespace Survival;

/// <summary>
/// The win window's main controller: counts the win, drops confetti, and on the win that completes the event
/// shows the sandbox unlock; its button replays, or leads to the sandbox once the event is complete.
/// </summary>
public sealed class EndSurvivalController : WinScreenController<EndStageView>
{
    private readonly IMiniGamePrefsController _prefs;
    private readonly IMiniGameEventsData _eventsData;

    public EndSurvivalController(EndStageView view, IMiniGamePrefsController prefs, IMiniGameEventsData eventsData, SandboxUnlockController unlock,
        IUiSettingsService uiSettingsService, IAudioService audioService, Camera camera) : base(view, unlock, uiSettingsService, camera, audioService)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _eventsData = eventsData ?? throw new ArgumentNullException(nameof(eventsData));
    }

    /// <summary>The unlock panel with the event's prize, or "event complete" once its purchase is owned.</summary>
    public void OnCompleteEvent() => ShowUnlock(Util.GetUnlockText(_eventsData.GetInfoByPrefKey(_prefs.CurrentEvent)), null);

    protected override bool CountWin()
    {
        int count = _prefs.CompletedEventCount + 1;
        _prefs.CompletedEventCount = count;
        if (count != SurvivalTimerService.WinsToComplete) return false;
        OnCompleteEvent();
        return true;
    }
}
