using System.Numerics;
using Engine.Composition;
using Engine.Core;
using R3;
using Services;
using WindowFramework;

namespace Bunker;

/// <summary>
/// The floor unlock station's button: shown while the character stands at the station with a key on hand; a
/// click spends one key and opens one floor.
/// </summary>
public sealed class UnlockFloorController : UiController<UnlockFloorView>, IPostStartable, IDisposable
{
    private readonly IBunkerFloorService _floorService;
    private readonly IBunkerKeyService _keyService;
    private readonly IAudioService _audioService;
    private IDisposable? _click;

    public UnlockFloorController(UnlockFloorView view, IBunkerFloorService floorService, IBunkerKeyService keyService, IAudioService audioService) : base(view)
    {
        _floorService = floorService ?? throw new ArgumentNullException(nameof(floorService));
        _keyService = keyService ?? throw new ArgumentNullException(nameof(keyService));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    public bool ButtonShown => View.UnlockNextFloor is { } b && EngineObject.IsAlive(b) && b.GameObject.ActiveSelf;

    public void PostStart()
    {
        _click = View.UnlockNextFloor?.OnClickAsObservable().Subscribe(this, static (_, self) => self.Unlock());
        HideButton();
    }

    public void ShowButton() => SetButton(_keyService.Keys.Value > 0);

    public void HideButton() => SetButton(false);

    public void Unlock()
    {
        if (!_keyService.TryTakeKey()) return;
        if (View.UnlockSound is { } clip) _audioService.PlayOneShot(clip, Vector3.Zero, 1f);
        _floorService.Upgrade();
        HideButton();
    }

    private void SetButton(bool active)
    {
        if (View.UnlockNextFloor is { } b && EngineObject.IsAlive(b)) b.GameObject.SetActive(active);
    }

    public void Dispose()
    {
        _click?.Dispose();
        _click = null;
    }
}
