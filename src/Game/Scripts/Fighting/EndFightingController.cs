using Bunker;
using Db;
using Engine.Core;
using Engine.Rendering;
using Services;
using Settings;
using UI;
using Utils;
using WindowFramework;

namespace Fighting;

/// <summary>
/// The win screen's controller: confetti at the camera and one button. The win that completed the event (the fifth)
/// slides in the unlock panel and sends the button, reading "SANDBOX", to the sandbox; every other win reloads the
/// fighting scene, whose level service places the next level.
/// </summary>
public sealed class EndFightingController : WinScreenController<EndStageView>
{
    public const int CompletingStage = 5;

    private readonly IMiniGamePrefsController _prefsController;
    private readonly IMiniGameEventsData _miniGameEventsData;
    private readonly ISceneLoaderService _sceneLoaderService;

    public EndFightingController(EndStageView view, IMiniGamePrefsController prefsController, IUiSettingsService uiSettingsService, Camera camera,
        IAudioService audioService, SandboxUnlockController sandboxUnlockController, IMiniGameEventsData miniGameEventsData, ISceneLoaderService sceneLoaderService)
        : base(view, sandboxUnlockController, uiSettingsService, camera, audioService)
    {
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _miniGameEventsData = miniGameEventsData ?? throw new ArgumentNullException(nameof(miniGameEventsData));
        _sceneLoaderService = sceneLoaderService ?? throw new ArgumentNullException(nameof(sceneLoaderService));
    }

    /// <summary>The scene the button loads while the window shows.</summary>
    public string? NextScene { get; private set; }

    /// <summary>The event's prize on the unlock panel; the button reads "SANDBOX".</summary>
    public void OnCompleteEvent() => ShowEventUnlock(_miniGameEventsData, _prefsController.CurrentEvent, "fighting");

    protected override bool CountWin()
    {
        bool completes = _prefsController.CompletedEventCount == CompletingStage;
        if (completes) OnCompleteEvent();
        NextScene = completes ? SceneLoaderService.SANDBOX_SCENE : SceneManager.GetActiveScene().Name;
        return completes;
    }

    /// <summary>Leaves through the scene loader without remembering this scene as the last one.</summary>
    protected override void Leave(bool toSandbox) => _sceneLoaderService.LoadScene(NextScene!, false);
}
