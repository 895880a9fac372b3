using Engine.Core;

namespace Archer;

/// <summary>The mode's camera rig.</summary>
public interface IArcherCameraProvider
{
    void SetTarget(Transform taget);
}
