using Bunker;
using Db;
using Engine.Core;
using Engine.Rendering;
using Services;
using Settings;
using UI;
using Utils;

namespace Survival;

/// <summary>
/// The win window's main controller: counts the win, drops confetti, and on the win that completes the event
/// shows the sandbox unlock; its button replays, or leads to the sandbox once the event is complete, through the
/// end-of-level ad.
/// </summary>
public sealed class EndSurvivalController : WinScreenController<EndStageView>
{
    private readonly IMiniGamePrefsController _prefs;
    private readonly IMiniGameEventsData _eventsData;
    private readonly IMiniGameAdvService _adv;

    public EndSurvivalController(EndStageView view, IMiniGamePrefsController prefs, IMiniGameEventsData eventsData, SandboxUnlockController unlock,
        IUiSettingsService uiSettingsService, IAudioService audioService, Camera camera, IMiniGameAdvService adv)
        : base(view, unlock, uiSettingsService, camera, audioService)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _eventsData = eventsData ?? throw new ArgumentNullException(nameof(eventsData));
        _adv = adv ?? throw new ArgumentNullException(nameof(adv));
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

    /// <summary>Leaves after the end-of-level ad (the button already takes no second click).</summary>
    protected override void Leave(bool toSandbox) => _adv.OnLevelComplete(toSandbox ? LoadSandbox : Replay, 0f);

    private static void LoadSandbox() => SceneManager.LoadScene(SandboxScene);

    private static void Replay() => SceneManager.ReloadActiveScene();
}
