using Engine.CameraRig;
using Engine.Core;

namespace Archer;

/// <summary>The scene component that exposes the follow camera.</summary>
public sealed class ArcherCamera : Behaviour, IArcherCamera
{
    public VirtualCamera Camera => GetComponent<VirtualCamera>() ?? throw new InvalidOperationException("The archer camera has no virtual camera.");
}
