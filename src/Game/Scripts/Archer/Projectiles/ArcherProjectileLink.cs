using System.Numerics;

namespace Archer;

/// <summary>One projectile in flight: its simulated position and velocity, its life and its shooter.</summary>
public sealed class ArcherProjectileLink(ArcherProjectileCreationData creationData, ArcherProjectile view)
{
    public ArcherProjectileCreationData CreationData { get; } = creationData;

    public ArcherProjectile View { get; } = view;

    public Vector3 Velocity { get; set; }

    public Vector3 Position { get; set; }

    public Vector3 PrevPos { get; set; }

    public float LifeTime { get; set; }

    public float InitialLifeTime { get; set; }

    /// <summary>A new projectile neither ages nor moves in its first frame.</summary>
    public bool FrameSkip { get; set; } = true;

    /// <summary>Moved since its last test.</summary>
    public bool PosUpdated { get; set; }

    public ArcherUnit? Owner => CreationData.Owner;

    public bool Destroyed { get; set; }
}
