/*
 * Start records the resting pose (target position, camera rotation and distance) and then follows
 * the battle state: Fighting turns the camera to the battle angles, and other states bring back
 * that pose. ShowMerged runs a timed sequence on the same target and camera and returns through
 * the same method. Moves and turns are tweens, while the distance is set at once. Start must come
 * before ShowMerged, or the return would use the fields' initial values.
 */
using System.Numerics;
using Engine.Async;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Tweening;
using Game.CameraControll;
using Game.Factories;
using R3;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace Battler;

/// <summary>
/// Tilts the camera down for battles and back for merging, and stages the first merge of a kind: the enemies and the
/// HUD step aside, the camera swings to the new unit's side, a burst and the merge sound mark it, and after a pause
/// everything returns.
/// </summary>
public sealed class BattlerCameraMoveService : IBattlerCameraMoveService, IStartable, IDisposable
{
    public static readonly Vector3 BattleAngles = new(55f, 0f, 0f);
    public static readonly Vector3 ShowAngles = new(20f, -90f, 0f);
    public const float ShowZoom = 15f;
    public const string MergeParticle = "MergeParticle";
    public const int ShowWaitMs = 1000;
    public const int ShowHoldMs = 1500;

    private readonly IBattlerGameStateService _state;
    private readonly CameraTarget _target;
    private readonly VirtualCamera _camera;
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly IBattlerRepository _repository;
    private readonly IVFXFactory _vfx;
    private readonly IBattlerAssets _assets;
    private readonly IAudioService _audioService;
    private readonly CompositeDisposable _bag = new();
    private readonly CancellationTokenSource _cancellation = new();
    private Vector3 _defaultPos;
    /// <summary>
    /// Identity is set explicitly because a default quaternion is all zeros, which is not a
    /// rotation.
    /// </summary>
    private Quaternion _defaultRotate = Quaternion.Identity;
    private float _defaultZoom;

    public BattlerCameraMoveService(IBattlerGameStateService state, CameraTarget target, VirtualCamera camera, IPublisher<MessageOpenWindow> openWindow,
        IBattlerRepository repository, IVFXFactory vfx, IBattlerAssets assets, IAudioService audioService)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _target = target ?? throw new ArgumentNullException(nameof(target));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _vfx = vfx ?? throw new ArgumentNullException(nameof(vfx));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    public void Start()
    {
        // The pose is read before subscribing, since the state handler uses these fields and must
        // not run while they are unset.
        _defaultPos = _target.Transform.Position;
        _defaultRotate = _camera.Transform.Rotation;
        _defaultZoom = _camera.Framing.CameraDistance;
        _state.BattlerState.Subscribe(this, static (s, self) => self.OnStateChange(s)).AddTo(_bag);
    }

    public void ShowMerged(ABattlerUnit unit, Action callback)
    {
        // Checking here throws straight to the caller; inside the async method the exception would
        // end up in a task nobody awaits.
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(callback);
        AsyncShowMerge(unit, callback).Forget();
    }

    public void Dispose()
    {
        _bag.Dispose();
        if (_cancellation.IsCancellationRequested) return;
        _cancellation.Cancel();
        _cancellation.Dispose();
    }

    private void OnStateChange(BattlerGameState state)
    {
        // The camera already starts back at AfterFight, before the battle service's delay ends and
        // the result state arrives.
        if (state == BattlerGameState.Fighting) BattleCameraPos();
        else DefaultCameraPos();
    }

    /// <summary>
    /// Only the rotation changes for a battle; target position and distance stay as they were.
    /// </summary>
    private void BattleCameraPos() => Rotate(Rotations.Euler(BattleAngles));

    private void DefaultCameraPos()
    {
        MoveTarget(_defaultPos);
        Rotate(_defaultRotate);
        _camera.Framing.CameraDistance = _defaultZoom;
    }

    private async Task AsyncShowMerge(ABattlerUnit unit, Action callback)
    {
        var token = _cancellation.Token;
        _repository.HideEnemys();
        _openWindow.OpenWindow<BattlerMergeShowWindow>(UiScope.Local);
        // The position is read once, so the burst and the sound stay at this spot even if the unit
        // moves during the wait.
        var at = unit.Transform.Position;
        MoveTarget(at + new Vector3(0f, unit.VerticalOffset, 0f));
        Rotate(Rotations.Euler(ShowAngles));
        _camera.Framing.CameraDistance = ShowZoom;
        try
        {
            // The 1000 ms wait covers the 0.5 s move and the 1 s turn, so the burst comes about
            // when the camera arrives. Both waits follow the time scale, so slowed game time
            // lengthens them.
            await GameTask.Delay(ShowWaitMs, ignoreTimeScale: false, PlayerLoopTiming.Update, token);
            ShowParticle(at + Vector3.UnitY);
            _audioService.PlayOneShot(_assets.MergeSound, at, 1f);
            // The callback runs after the burst starts and before the 1500 ms hold, so its effect
            // is seen while the camera is still close.
            callback();
            await GameTask.Delay(ShowHoldMs, ignoreTimeScale: false, PlayerLoopTiming.Update, token);
        }
        catch (OperationCanceledException)
        {
            // Only Dispose cancels this token, and then the enemies, camera and HUD are left as
            // they are instead of being restored during teardown.
            return;
        }
        _repository.ShowEnemys();
        DefaultCameraPos();
        _openWindow.OpenWindow<BattlerMergeHud>(UiScope.Local);
    }

    private void ShowParticle(Vector3 position)
    {
        // Without a particle only the burst is skipped; the sound, the callback and the return
        // still happen.
        if (!_vfx.TryGetParticle(MergeParticle, out var particle) || particle is null) return;
        particle.Transform.Position = position;
        particle.Play();
        _vfx.AutoRelease(MergeParticle, particle);
    }

    private void MoveTarget(Vector3 to)
    {
        var t = _target.Transform;
        Tweens.To(() => t.Position, p => t.Position = p, to, 0.5f).SetLink(_target);
    }

    private void Rotate(Quaternion to)
    {
        var t = _camera.Transform;
        Tweens.To(() => t.Rotation, r => t.Rotation = r, to, 1f).SetLink(_camera);
    }
}
