using Engine.CameraRig;
using Engine.Core;

namespace Archer;

/// <summary>Makes the follow camera follow the hero of the room in play.</summary>
public sealed class ArcherCameraProvider(IArcherCamera archerCamera) : IArcherCameraProvider
{
    private readonly VirtualCamera _camera = (archerCamera ?? throw new ArgumentNullException(nameof(archerCamera))).Camera;

    public VirtualCamera Camera => _camera;

    public void SetTarget(Transform taget)
    {
        _camera.Follow = taget;
        _camera.Snap();
    }
}
