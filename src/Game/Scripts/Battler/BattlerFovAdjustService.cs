using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;

namespace Battler;

/// <summary>Widens the lens on screens narrower than 3:2 so a 16:9 screen's width of the field stays in view.</summary>
public sealed class BattlerFovAdjustService(VirtualCamera camera) : IStartable
{
    private readonly VirtualCamera _camera = camera ?? throw new ArgumentNullException(nameof(camera));
    private float _fov;

    /// <summary>The field of view before the change; 0 when it was left alone.</summary>
    public float OriginalFov => _fov;

    public void Start() => Adjust((float)Screen.Width / Screen.Height);

    public void Adjust(float aspect)
    {
        if (aspect > 1.5f) return;
        _fov = _camera.Lens.FieldOfView;
        _camera.Lens.FieldOfView = 16f / 9f / aspect * _fov;
    }
}
