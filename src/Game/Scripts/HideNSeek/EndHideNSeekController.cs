using Bunker;
using Db;
using Engine.Rendering;
using Services;
using Settings;
using UI;
using Utils;

namespace HideNSeek;

/// <summary>
/// The end screen of a won level: confetti at the camera, the stage count raised by one, and one button that
/// reloads the scene for the next level; from the fifth stage on the button reads "SANDBOX", leads there, and the
/// unlock panel shows the event's prize.
/// </summary>
public sealed class EndHideNSeekController : WinScreenController<EndStageView>
{
    private readonly IMiniGamePrefsController _prefsController;
    private readonly IMiniGameEventsData _miniGameEventsData;

    public EndHideNSeekController(EndStageView view, IMiniGamePrefsController prefsController, IUiSettingsService uiSettingsService,
        Camera camera, IAudioService audioService, SandboxUnlockController sandboxUnlockController, IMiniGameEventsData miniGameEventsData)
        : base(view, sandboxUnlockController, uiSettingsService, camera, audioService)
    {
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _miniGameEventsData = miniGameEventsData ?? throw new ArgumentNullException(nameof(miniGameEventsData));
    }

    public void OnCompleteEvent() => ShowEventUnlock(_miniGameEventsData, _prefsController.CurrentEvent, "hide-and-seek");

    protected override bool CountWin()
    {
        _prefsController.CompletedEventCount = _prefsController.CompletedEventCount + 1;
        if (_prefsController.CompletedEventCount <= HideNSeekProgress.StagesToComplete - 1) return false;
        OnCompleteEvent();
        return true;
    }
}
