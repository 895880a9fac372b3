using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Pooling;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Services;

namespace Bunker;

/// <summary>
/// The bunker launcher's grenade: damages every damageable in range once with the throw's upgraded damage and
/// pushes bodies in the play plane.
/// </summary>
public sealed class BunkerGrenadeBullet : ContactGrenade
{
    private HashSet<IDamagable> _hit = new(ReferenceEqualityComparer.Instance);
    private ObjectPool<BunkerGrenadeBullet>? _pool;

    public BunkerGrenadeBullet() : base(range: 2.5f, maxCollisions: 30, damage: 60f) { }

    public float HitForce { get; set; } = 5f;

    /// <summary>The damage of this throw (base damage with the upgrade).</summary>
    public float CurrentDamage { get; set; }

    /// <summary>Explosions so far (a pooled grenade explodes once per throw).</summary>
    public int Explosions { get; private set; }

    public void SetUp(IVFXFactory? vfxFactory, IAudioService? audioService, ObjectPool<BunkerGrenadeBullet>? pool)
    {
        SetServices(vfxFactory, audioService);
        _pool = pool;
    }

    public void SetBonus(float bonus) => CurrentDamage = (bonus + 1f) * Damage;

    protected override void BeginBlast()
    {
        Explosions++;
        _hit.Clear();
    }

    protected override void HitCollider(Collider collider, Vector3 position, Vector3 normal)
    {
        if (collider.GetComponentInParent<IDamagable>() is { } target)
        {
            if (!_hit.Add(target)) return;
            var args = new DamageArgs(CurrentDamage, this, collider.ClosestPoint(position), HitType.Explosion, default, normal, DamageType.Default);
            target.GetDamage(ref args);
        }
        if (collider.AttachedRigidbody is { } body && !body.IsKinematic)
            body.AddForce(new Vector3(normal.X * HitForce, normal.Y * HitForce, 0f), ForceMode.Impulse);
    }

    protected override void EndBlast() => _hit.Clear();

    protected override void Retire()
    {
        if (_pool is { } pool) pool.Release(this);
        else Destroy(GameObject);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _hit = new HashSet<IDamagable>(ReferenceEqualityComparer.Instance);
        _pool = null;
    }
}
