using Engine.CameraRig;

namespace Archer;

/// <summary>The scene's follow camera.</summary>
public interface IArcherCamera
{
    VirtualCamera Camera { get; }
}
