using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// One result of a ray or shape cast. For a shape cast that starts inside a collider the distance is 0,
/// the point is (0, 0, 0) and the normal is the opposite of the cast direction.
/// </summary>
public struct RaycastHit
{
    /// <summary>A hit made by hand: game code corrects a cast's point, tests build sorted tables.</summary>
    /// <param name="collider">The collider hit.</param>
    /// <param name="point">Impact point in world space (metres).</param>
    /// <param name="normal">Surface normal at the impact.</param>
    /// <param name="distance">Distance from the cast origin (metres).</param>
    /// <param name="triangleIndex">Mesh triangle; 0 for convex shapes.</param>
    public RaycastHit(Collider? collider, Vector3 point, Vector3 normal, float distance, int triangleIndex = 0)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        TriangleIndex = triangleIndex;
    }

    /// <summary>The collider hit (null in an unused buffer slot).</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>Impact point in world space (metres).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the impact, pointing back towards the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance along the cast from its origin to the impact (metres).</summary>
    public float Distance { get; internal set; }

    /// <summary>Triangle of a mesh collider that was hit; 0 for the convex shapes this engine casts against.</summary>
    public int TriangleIndex { get; internal set; }

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider is { } c && EngineObject.IsAlive(c) ? c.Transform : null;

    public override readonly string ToString() => $"{Collider?.Name} at {Point} (distance {Distance})";
}
