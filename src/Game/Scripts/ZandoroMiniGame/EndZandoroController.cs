using Bunker;
using Engine.Rendering;
using Services;
using Settings;
using UI;
using Utils;

namespace ZandoroMiniGame;

/// <summary>
/// The win window's screen: confetti at the camera and one button that replays the scene for the next stage; after
/// the event's fifth stage it reads "SANDBOX", leads there, and the unlock panel says "YOU WIN!".
/// </summary>
public sealed class EndZandoroController : WinScreenController<EndStageView>
{
    public const string UnlockText = "YOU WIN!";

    private readonly IMiniGamePrefsController _prefs;

    public EndZandoroController(EndStageView view, SandboxUnlockController sandboxUnlock, IMiniGamePrefsController prefs,
        IUiSettingsService uiSettings, Camera camera, IAudioService audio) : base(view, sandboxUnlock, uiSettings, camera, audio)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    protected override bool CountWin()
    {
        if (_prefs.CompletedEventCount != ZandoroWinService.StagesToComplete) return false;
        ShowUnlock(UnlockText, null);
        return true;
    }
}
