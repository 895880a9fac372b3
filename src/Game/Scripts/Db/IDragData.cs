using Engine.Physics;

namespace Db;

/// <summary>Tuning of the drag controller's pick ray.</summary>
public interface IDragData
{
    LayerMask LayerMask { get; }

    /// <summary>Length of the pick ray in metres (default 50).</summary>
    int RayDistance { get; }

    float SphereCastRadius { get; }

    float SphereCastMaxRadius { get; }

    float SphereCastMinRadius { get; }
}
