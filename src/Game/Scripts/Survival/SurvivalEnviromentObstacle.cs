using Engine.Core;

namespace Survival;

/// <summary>A floor obstacle: an immovable body of the separation (priority 2), registered with its plate.</summary>
public sealed class SurvivalEnviromentObstacle : Component, IVervletCollisionBody
{
    public float Radius { get; set; } = 1f;

    public int IsMovablePriority => 2;

    public Transform MainTransform => Transform;

    public int UUID { get; set; } = -1;
}
