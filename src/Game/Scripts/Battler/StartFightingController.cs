/*
 * Turns a tap on the start button into the switch to the Fighting state, which the rest of the
 * mode follows through the state service. Start hooks up the button and the fading, and Dispose
 * releases what was put into the bag.
 */
using System.Numerics;
using Engine.Composition;
using R3;
using Services;
using Settings;
using WindowFramework;

namespace Battler;

/// <summary>Starts the battle at a tap and plays the start sound; fades to invisible (still tappable) while the UI is hidden.</summary>
public sealed class StartFightingController : UiController<StartFightingView>, IStartable, IDisposable
{
    private readonly IBattlerGameStateService _state;
    private readonly IBattlerAssets _assets;
    private readonly IAudioService _audioService;
    private readonly IUiSettingsService _uiSettings;
    private readonly CompositeDisposable _bag = new();

    public StartFightingController(StartFightingView view, IBattlerGameStateService state, IBattlerAssets assets, IAudioService audioService,
        IUiSettingsService uiSettings) : base(view)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
    }

    public void Start()
    {
        // The button is optional: without one there is no tap to handle, but the fading is still
        // set up.
        View.StartFightingButton?.OnClick.AddListener(_ => OnClick());
        BattlerCloseUi.Follow(_uiSettings, View.CanvasGroup, _bag);
    }

    public void OnClick()
    {
        // The current state is not checked, and the sound plays after the state has been changed.
        _state.ChangeStateTo(BattlerGameState.Fighting);
        _audioService.PlayOneShot(_assets.StartSound, Vector3.Zero, 1f);
    }

    public void Dispose() => _bag.Dispose();
}
