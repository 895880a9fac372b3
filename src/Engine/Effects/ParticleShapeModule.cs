using System.Numerics;

namespace Engine.Effects;

/// <summary>The volume new particles start in and their direction.</summary>
public sealed class ParticleShapeModule
{
    public bool Enabled { get; set; } = true;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Scales the shape's volume.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Offset of the shape from the system's origin.</summary>
    public Vector3 Position { get; set; }

    /// <summary>A copy for a copied particle system.</summary>
    internal ParticleShapeModule Copy() => (ParticleShapeModule)MemberwiseClone();
}
