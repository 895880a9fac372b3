using Engine.Core;
using Engine.Physics;

namespace Archer;

/// <summary>Base of the mode's shots: the service moves it and hands it the hits of its path; it decides what a hit does.</summary>
public abstract class ArcherProjectile : Behaviour
{
    public ArcherProjectileLink? CurrentLink { get; private set; }

    /// <summary>Radius of the swept sphere (0.05 when not positive).</summary>
    public float BulletSphereSize { get; set; } = 0.1f;

    /// <summary>Its own gravity, m/s².</summary>
    public float BulletWeight { get; set; }

    public float Damage { get; set; } = 10f;

    /// <summary>Milliseconds between the release and the object's removal (its effect plays meanwhile).</summary>
    public int ReleaseDelay { get; set; } = 200;

    public void SetLink(ArcherProjectileLink link) => CurrentLink = link ?? throw new ArgumentNullException(nameof(link));

    /// <summary>Walks the sorted hits; <paramref name="isBlocking"/> tells whether the path is blocked at <paramref name="hit"/>.</summary>
    public abstract void OnHitTarget(RaycastHit[] targets, int count, out bool isBlocking, out RaycastHit hit);

    public abstract void Release();

    public virtual void OnCreated() { }

    public virtual void OnCollision(IArcherProjectileService service) { }

    public virtual bool HandleHit() => true;
}
