using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.CameraRig;

/// <summary>
/// Keeps a virtual camera inside a world box. For the side view only x and y are confined unless
/// <see cref="ConfineZ"/>; with <see cref="ConfineScreenEdges"/> the visible area at the framing
/// distance (not just the camera's centre) is kept inside, and centred when it is larger than the box.
/// </summary>
public sealed class CameraConfiner
{
    /// <summary>Off by default; <see cref="SetBounds"/> or <see cref="BoundingVolume"/> turns it on.</summary>
    public bool Enabled { get; set; }

    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    /// <summary>Also clamp z (default false: the framing distance decides the depth).</summary>
    public bool ConfineZ { get; set; }

    /// <summary>Keep the view's edges inside the box, not only its centre (default false).</summary>
    public bool ConfineScreenEdges { get; set; }

    /// <summary>
    /// A collider whose world bounds are the box, read again at every rig step (so a moved or resized
    /// level keeps confining). Setting one enables the confiner; a destroyed or disabled collider leaves
    /// the last box in force.
    /// </summary>
    public Collider? BoundingVolume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (value is not null) Enabled = true;
        }
    }

    private Collider? _volume;

    /// <summary>Sets the box from two corners in any order and enables the confiner.</summary>
    /// <exception cref="ArgumentException">A corner is not finite.</exception>
    public void SetBounds(Vector3 cornerA, Vector3 cornerB)
    {
        if (!(float.IsFinite(cornerA.X) && float.IsFinite(cornerA.Y) && float.IsFinite(cornerA.Z)
              && float.IsFinite(cornerB.X) && float.IsFinite(cornerB.Y) && float.IsFinite(cornerB.Z)))
            throw new ArgumentException("Confiner corners are finite points.");
        Min = Vector3.Min(cornerA, cornerB);
        Max = Vector3.Max(cornerA, cornerB);
        Enabled = true;
    }

    internal Vector3 Confine(Vector3 position, float distance, CameraLens lens)
    {
        if (!Enabled) return position;
        if (EngineObject.IsAlive(_volume) && _volume!.IsActiveAndEnabled)
        {
            var box = _volume.Bounds;
            Min = box.Min;
            Max = box.Max;
        }
        Vector2 half = Vector2.Zero;
        if (ConfineScreenEdges)
        {
            float halfHeight = lens.Orthographic ? lens.OrthographicSize : MathF.Abs(distance) * MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
            float aspect = (float)Screen.Width / Math.Max(1, Screen.Height);
            half = new Vector2(halfHeight * aspect, halfHeight);
        }
        float x = Clamp(position.X, Min.X + half.X, Max.X - half.X);
        float y = Clamp(position.Y, Min.Y + half.Y, Max.Y - half.Y);
        float z = ConfineZ ? Math.Clamp(position.Z, Min.Z, Max.Z) : position.Z;
        return new Vector3(x, y, z);
    }

    private static float Clamp(float v, float lo, float hi) => lo > hi ? (lo + hi) * 0.5f : Math.Clamp(v, lo, hi);

    internal CameraConfiner Copy() => (CameraConfiner)MemberwiseClone();
}
