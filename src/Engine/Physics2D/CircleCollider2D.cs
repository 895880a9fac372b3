using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics2D;

/// <summary>A circle; its radius grows with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Metres before scaling (default 0.5, at least 0.001).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = float.IsFinite(value) ? MathF.Max(0.001f, value) : _radius; MarkDirty(); }
    }

    internal override Shape CreateShape(Vector2 center, float angle, Vector2 scale)
        => new CircleShape(_radius * MathF.Max(scale.X, scale.Y), Density) { Position = new AVector2(center.X, center.Y) };
}
