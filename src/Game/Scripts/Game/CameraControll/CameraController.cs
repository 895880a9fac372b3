using System.Numerics;
using System.Text.Json;
using Db;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Draggable;
using R3;
using SaveLoad;

namespace Game.CameraControll;

/// <summary>
/// Moves the sandbox camera: one finger pans the free-mode target within the map's range, exactly two fingers
/// pinch the framing distance, and the follow action makes the rig follow a thing instead. Time is unscaled so
/// the view can be moved while the game is paused or slowed.
/// </summary>
public sealed class CameraController : ICameraController, ITickable, IDisposable, ISavable, ILoadable
{
    private static readonly JsonSerializerOptions ReadOptions = new() { MaxDepth = 8 };

    private readonly CameraTarget _cameraTarget;
    private readonly VirtualCamera _virtualCamera;
    private readonly Camera _camera;
    private readonly CameraFraming _componentBase;
    private readonly ReactiveProperty<bool> _isControllable = new(true);
    private ICameraSettings _cameraSettings;
    private IDisposable? _disposable;
    private bool _dragging;

    public CameraController(CameraTarget cameraTarget, ICameraSettings cameraSettings, VirtualCamera virtualCamera, Camera camera)
    {
        _cameraTarget = cameraTarget ?? throw new ArgumentNullException(nameof(cameraTarget));
        _cameraSettings = cameraSettings ?? throw new ArgumentNullException(nameof(cameraSettings));
        _virtualCamera = virtualCamera ?? throw new ArgumentNullException(nameof(virtualCamera));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _componentBase = virtualCamera.Framing;
        _virtualCamera.SetTarget(_cameraTarget.Transform);
    }

    /// <summary>True in free mode, false while the rig follows a thing.</summary>
    public ReadOnlyReactiveProperty<bool> IsControllable => _isControllable;

    /// <summary>False switches all touch control off (pan and pinch). True by default.</summary>
    public bool EnableControll { get; set; } = true;

    public string Key => "CameraController";

    public int Priority => 2;

    public GameObject? DraggedObject => EngineObject.IsAlive(_cameraTarget) ? _cameraTarget.GameObject : null;

    public ICameraSettings Settings => _cameraSettings;

    /// <summary>The framing distance (negative depths as the map data stores them).</summary>
    public float Zoom => _componentBase.CameraDistance;

    public float ZoomPercent
    {
        get
        {
            float range = _cameraSettings.MaxZoom - _cameraSettings.MinZoom;
            return range == 0f ? 0f : (_componentBase.CameraDistance - _cameraSettings.MinZoom) / range;
        }
    }

    public void SetCameraZoom(float value) => _componentBase.CameraDistance = value;

    public void SetCameraTarget(Vector3 position)
    {
        if (EngineObject.IsAlive(_cameraTarget)) _cameraTarget.Transform.Position = position;
    }

    public void SetUpSetting(ICameraSettings settings)
    {
        _cameraSettings = settings ?? throw new ArgumentNullException(nameof(settings));
        _componentBase.CameraDistance = ClampZoom(_componentBase.CameraDistance);
        if (!EngineObject.IsAlive(_cameraTarget)) return;
        var t = _cameraTarget.Transform;
        SnapTo(ClampXY(t.Position), t.Rotation);
    }

    /// <summary>Follows and looks at <paramref name="transform"/> until it is destroyed or free mode is restored.</summary>
    public void SetTarget(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _isControllable.Value = false;
        _disposable?.Dispose();
        _disposable = DestroyWatch.Watch(transform.GameObject, SetDefaultTarget);
        if (EngineObject.IsAlive(transform)) _virtualCamera.SetTarget(transform);
    }

    /// <summary>Free mode again: the target is put where the camera looks now and followed.</summary>
    public void SetDefaultTarget()
    {
        _disposable?.Dispose();
        _disposable = null;
        _isControllable.Value = true;
        if (!EngineObject.IsAlive(_cameraTarget)) return;
        var at = _camera.Transform.Position;
        _cameraTarget.Transform.Position = new Vector3(at.X, at.Y, 0f);
        _virtualCamera.SetTarget(_cameraTarget.Transform);
    }

    public void OnBeginDrag(DragArgs args) => _dragging = true;

    public void OnDrag(DragArgs args)
    {
        if (!EnableControll) return;
        var touches = Input.Touches;
        if (touches.Length == 2) Pinch(touches[0], touches[1]);
        else if (touches.Length > 0 && _isControllable.Value) Pan(touches[0].DeltaPosition);
    }

    public void OnEndDrag(DragArgs args) => _dragging = false;

    /// <summary>
    /// A mouse wheel makes a two-finger pinch without any drag on the surface; it is applied here so the wheel
    /// zooms on the desktop. Real pinches arrive through <see cref="OnDrag"/> and are not applied twice.
    /// </summary>
    public void Tick()
    {
        if (!EnableControll || _dragging || Input.MouseScrollDelta == 0f) return;
        var touches = Input.Touches;
        if (touches.Length == 2) Pinch(touches[0], touches[1]);
    }

    public SaveData SaveData()
    {
        var record = new CameraSettingsSaveData
        {
            Zoom = _componentBase.CameraDistance,
            TargetTransform = new TransformData(_cameraTarget.Transform),
        };
        return new SaveData(Key, JsonSerializer.Serialize(record));
    }

    public void LoadData(SaveData data)
    {
        if (string.IsNullOrEmpty(data?.Data)) return;
        CameraSettingsSaveData? record;
        try
        {
            record = JsonSerializer.Deserialize<CameraSettingsSaveData>(data.Data, ReadOptions);
        }
        catch (JsonException e)
        {
            Log.Warning($"Saved camera view skipped: {e.Message}");
            return;
        }
        if (record is null) return;
        if (!float.IsFinite(record.Zoom) || MathF.Abs(record.Zoom) > SandboxRepositorySaver.MaxCoordinate)
        {
            Log.Warning($"Saved camera view skipped: the distance {record.Zoom} is not a usable number.");
            return;
        }
        var position = record.TargetTransform.Position.AsVec;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            Log.Warning("Saved camera view skipped: the position is not a number.");
            return;
        }
        _componentBase.CameraDistance = record.Zoom;
        if (!EngineObject.IsAlive(_cameraTarget)) return;
        var rotation = record.TargetTransform.Rotation.AsQuat;
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-6f) rotation = Quaternion.Identity;
        SnapTo(ClampXY(position), Quaternion.Normalize(rotation));
    }

    public void Dispose()
    {
        _disposable?.Dispose();
        _disposable = null;
        _isControllable.Dispose();
    }

    private void Pinch(in Touch first, in Touch second)
    {
        float current = Vector2.Distance(first.Position, second.Position);
        float previous = Vector2.Distance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
        float zoom = _componentBase.CameraDistance - _cameraSettings.CameraZoomSensitivity * (current - previous) * Time.UnscaledDeltaTime;
        _componentBase.CameraDistance = ClampZoom(zoom);
    }

    private void Pan(Vector2 delta)
    {
        if (!EngineObject.IsAlive(_cameraTarget)) return;
        float speed = PanSpeed;
        float dt = Time.UnscaledDeltaTime;
        var p = _cameraTarget.Transform.Position;
        _cameraTarget.Transform.Position = ClampXY(new Vector3(p.X - dt * speed * delta.X, p.Y - dt * speed * delta.Y, p.Z));
    }

    /// <summary>Pan speed per pixel and second: faster as the framing distance nears its largest value.</summary>
    public float PanSpeed => _cameraSettings.CameraXYSensitivity * _cameraSettings.SensitivityMultiplayer * ZoomPercent + 0.1f;

    private float ClampZoom(float zoom)
    {
        float lo = Math.Min(_cameraSettings.MinZoom, _cameraSettings.MaxZoom);
        float hi = Math.Max(_cameraSettings.MinZoom, _cameraSettings.MaxZoom);
        return Math.Clamp(zoom, lo, hi);
    }

    private Vector3 ClampXY(Vector3 p)
    {
        var x = _cameraSettings.MinMaxX;
        var y = _cameraSettings.MinMaxY;
        return new Vector3(Clamp(p.X, x), Clamp(p.Y, y), p.Z);
    }

    private static float Clamp(float v, Vector2 range) => Math.Clamp(v, Math.Min(range.X, range.Y), Math.Max(range.X, range.Y));

    private void SnapTo(Vector3 position, Quaternion rotation)
    {
        _cameraTarget.Transform.SetPositionAndRotation(position, rotation);
        _virtualCamera.Snap();
    }
}
