using Engine.Physics;

namespace Db;

/// <summary>Data asset of the drag controller's pick ray.</summary>
public sealed class DragData : IDragData
{
    public LayerMask LayerMask { get; init; }

    public int RayDistance { get; init; } = 50;

    public float SphereCastRadius { get; init; }

    public float SphereCastMaxRadius { get; init; }

    public float SphereCastMinRadius { get; init; }
}
