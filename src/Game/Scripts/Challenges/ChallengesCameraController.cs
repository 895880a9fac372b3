using System.Numerics;
using Db;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Game.CameraControll;
using Game.Draggable;

namespace Challenges;

/// <summary>
/// Moves the camera's target along the camera path: shows the level at the start, follows each throw to the far
/// end and back, and between those lets the player look along the path by swiping.
/// </summary>
public sealed class ChallengesCameraController : ICameraController
{
    public const float IntroDelay = 2f;
    public const float IntroSeconds = 1.5f;

    /// <summary>Swipe steps per fixed step: a swipe event moves the path position by this times the fixed step.</summary>
    public const float SwipeSpeed = 5f;

    private readonly Camera _camera;
    private readonly CameraPath _cameraPath;
    private readonly CameraTarget _cameraTarget;
    private bool _isControllable;
    private Vector2 _lastTouch;
    private float _currentPathPos;

    public ChallengesCameraController(Camera camera, CameraPath cameraPath, CameraTarget cameraTarget)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _cameraPath = cameraPath ?? throw new ArgumentNullException(nameof(cameraPath));
        _cameraTarget = cameraTarget ?? throw new ArgumentNullException(nameof(cameraTarget));
    }

    public float ZoomPercent => 1.2f;

    public GameObject? DraggedObject => EngineObject.IsAlive(_camera) ? _camera.GameObject : null;

    public bool IsControllable => _isControllable;

    public float CurrentPathPos => _currentPathPos;

    public void SetCameraZoom(float value) { }

    public void SetCameraTarget(Vector3 position) { }

    public void SetUpSetting(ICameraSettings settings) { }

    /// <summary>The intro: the camera starts at the enemies and, 2 s later, glides back to the sling.</summary>
    public void ShowLevel()
    {
        _isControllable = false;
        var target = _cameraTarget.Transform;
        target.Position = _cameraPath.Last;
        target.DoMove(_cameraPath.First, IntroSeconds).SetDelay(IntroDelay).SetLink(_cameraTarget.GameObject)
            .OnComplete(() => _isControllable = true);
    }

    public async Task GoByForwardPath(CancellationToken token)
    {
        _isControllable = false;
        await MoveTo(_cameraPath.Last, token);
    }

    public async Task GoByBackPath(CancellationToken token)
    {
        await MoveTo(_cameraPath.First, token);
        token.ThrowIfCancellationRequested();
        _currentPathPos = 0f;
        _isControllable = true;
    }

    public void OnBeginDrag(DragArgs args)
    {
        if (_isControllable) _lastTouch = args.InputPos;
    }

    public void OnDrag(DragArgs args)
    {
        if (!_isControllable) return;
        float dx = args.InputPos.X - _lastTouch.X;
        _lastTouch = args.InputPos;
        float step = SwipeSpeed * Time.FixedDeltaTime;
        _currentPathPos = dx > 0f ? MathF.Max(0f, _currentPathPos - step) : MathF.Min(1f, _currentPathPos + step);
        _cameraTarget.Transform.Position = _cameraPath.First + (_cameraPath.Last - _cameraPath.First) * _currentPathPos;
    }

    public void OnEndDrag(DragArgs args) { }

    private Task MoveTo(Vector3 end, CancellationToken token)
    {
        var tween = _cameraTarget.Transform.DoMove(end, _cameraPath.Speed).SetSpeedBased().SetLink(_cameraTarget.GameObject);
        return tween.AwaitCompletion(token);
    }
}
