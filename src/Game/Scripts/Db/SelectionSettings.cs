/*
 * Holds the selection numbers exactly as the initializer gives them; no value is computed or
 * checked here, and a number left out stays 0.
 */
using Engine.Physics;

namespace Db;

/// <summary>Data asset of the selection tuning.</summary>
public sealed class SelectionSettings : ISelectionSettings
{
    public float MaxClickTime { get; init; }

    public float MaxClickDistance { get; init; }

    public float SphereCastRadius { get; init; }

    public float SphereCastMinRadius { get; init; }

    public float SphereCastMaxRadius { get; init; }

    public float RayDistance { get; init; }

    public LayerMask LayerMask { get; init; }
}
