using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

/// <summary>A rectangle turned with its object about z; its size follows the object's x and y scales.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in metres before scaling (default 1 × 1, each at least 0.001).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            _size = Vector2.Max(new Vector2(0.001f), value);
            MarkDirty();
        }
    }

    internal override Shape CreateShape(Vector2 center, float angle, Vector2 scale)
    {
        var half = _size * scale * 0.5f;
        var vertices = PolygonTools.CreateRectangle(half.X, half.Y, new AVector2(center.X, center.Y), angle);
        return new PolygonShape(vertices, Density);
    }
}
