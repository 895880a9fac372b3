using Analytic;
using Bunker;
using Db;
using Engine.Rendering;
using Services;
using Settings;
using Utils;

namespace UI;

/// <summary>
/// The end-of-level screen of the modes that play five stages an event: confetti and its sound at the camera, and
/// one button that reloads the scene for the next stage. At the event's fifth stage the event is completed (once),
/// the button reads "SANDBOX", leads there, and the unlock panel slides in with the event's prize.
/// </summary>
public sealed class EndMiniGameLevelController : WinScreenController<EndStageView>
{
    public const int LastStage = 5;

    private readonly IMiniGameEventsData _eventsData;
    private readonly IMiniGamePrefsController _prefs;
    private readonly IAnalyticService _analytics;

    public EndMiniGameLevelController(EndStageView view, SandboxUnlockController sandboxUnlock, IMiniGameEventsData eventsData,
        IMiniGamePrefsController prefs, IUiSettingsService uiSettings, Camera camera, IAudioService audio, IAnalyticService analytics)
        : base(view, sandboxUnlock, uiSettings, camera, audio)
    {
        _eventsData = eventsData ?? throw new ArgumentNullException(nameof(eventsData));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    protected override bool CountWin()
    {
        if (_prefs.CompletedEventCount != LastStage) return false;
        string eventName = _prefs.CurrentEvent;
        EventUnlock.TryUnlock(eventName, _analytics);
        ShowEventUnlock(_eventsData, eventName, "mini-game");
        return true;
    }
}
