using Bunker;
using Db;
using Engine.Rendering;
using Engine.Storage;
using Services;
using Settings;
using UI;
using Utils;

namespace Archer;

/// <summary>
/// The end screen of a won archer event: confetti at the camera; at the first completion of the event the unlock
/// panel slides in and the button leads to the sandbox, at later ones the button replays the event from its first
/// room. The stage is reset to 0 either way.
/// </summary>
public sealed class EndArcherController : WinScreenController<EndStageView>
{
    public const string COMPLETED = "_COMPLETED";

    private readonly IMiniGamePrefsController _prefsController;
    private readonly IMiniGameEventsData _miniGameEventsData;

    public EndArcherController(EndStageView view, IMiniGamePrefsController prefsController, IUiSettingsService uiSettingsService, Camera camera,
        IAudioService audioService, SandboxUnlockController sandboxUnlockController, IMiniGameEventsData miniGameEventsData)
        : base(view, sandboxUnlockController, uiSettingsService, camera, audioService)
    {
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _miniGameEventsData = miniGameEventsData ?? throw new ArgumentNullException(nameof(miniGameEventsData));
    }

    protected override bool CountWin()
    {
        string key = _prefsController.CurrentEvent + COMPLETED;
        bool first = !PlayerPrefs.HasKey(key);
        if (first)
        {
            PlayerPrefs.SetInt(key, 1);
            ShowEventUnlock(_miniGameEventsData, _prefsController.CurrentEvent, "archer");
        }
        _prefsController.CompletedEventCount = 0;
        return first;
    }
}
