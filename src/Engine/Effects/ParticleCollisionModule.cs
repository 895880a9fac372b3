namespace Engine.Effects;

/// <summary>Collision of particles with the physics world, with a report of every object hit.</summary>
public sealed class ParticleCollisionModule
{
    public bool Enabled { get; set; }

    /// <summary>Layers particles collide with (all by default).</summary>
    public int CollidesWith { get; set; } = ~0;

    /// <summary>Share of the speed kept after a hit, 0..1.</summary>
    public float Bounce { get; set; } = 0.3f;

    /// <summary>Share of the particle's lifetime lost at each hit, 0..1 (1 kills it).</summary>
    public float LifetimeLoss { get; set; }

    /// <summary>Collision radius as a share of the particle's size.</summary>
    public float RadiusScale { get; set; } = 0.5f;

    /// <summary>Tell <see cref="IParticleCollisionHandler"/> components about hits.</summary>
    public bool SendCollisionMessages { get; set; } = true;

    /// <summary>A copy for a copied particle system.</summary>
    internal ParticleCollisionModule Copy() => (ParticleCollisionModule)MemberwiseClone();
}
