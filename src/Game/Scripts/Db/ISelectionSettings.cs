using Engine.Physics;

namespace Db;

/// <summary>Tuning of selection: what counts as a click and how far the pick reaches.</summary>
public interface ISelectionSettings
{
    /// <summary>Longest press, in seconds, that still counts as a click.</summary>
    float MaxClickTime { get; }

    /// <summary>Farthest pointer travel, in pixels, that still counts as a click.</summary>
    float MaxClickDistance { get; }

    float SphereCastRadius { get; }

    float SphereCastMinRadius { get; }

    float SphereCastMaxRadius { get; }

    float RayDistance { get; }

    LayerMask LayerMask { get; }
}
