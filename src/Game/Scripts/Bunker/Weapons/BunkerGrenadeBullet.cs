using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Pooling;
using Game.Factories;
using Game.Services;
using Services;

namespace Bunker;

/// <summary>
/// The launcher's grenade: it flies nose first and explodes at the physics step after it touches anything,
/// damaging every damageable in range once and pushing bodies in the play plane.
/// </summary>
public sealed class BunkerGrenadeBullet : Behaviour, ICollisionEnterHandler
{
    private readonly HashSet<IDamagable> _hit = new(ReferenceEqualityComparer.Instance);
    private Collider[] _colliders = Array.Empty<Collider>();
    private IVFXFactory? _vfxFactory;
    private IAudioService? _audioService;
    private ObjectPool<BunkerGrenadeBullet>? _pool;

    public int TargetMask { get; set; } = Physics.AllLayers;

    public Transform? ExplosionOrigin { get; set; }

    public Collider? Collider { get; set; }

    public Rigidbody? Rigidbody { get; set; }

    public float ExpRange { get; set; } = 2.5f;

    public int MaxCollisions { get; set; } = 30;

    public float Damage { get; set; } = 60f;

    public float HitForce { get; set; } = 5f;

    public AudioClip? ExplosionSound { get; set; }

    public string ExplosionFxName { get; set; } = string.Empty;

    /// <summary>The damage of this throw (base damage with the upgrade).</summary>
    public float CurrentDamage { get; set; }

    public bool IsExplode { get; set; }

    public bool ExplodeNextFrame { get; set; }

    /// <summary>Explosions so far (a pooled grenade explodes once per throw).</summary>
    public int Explosions { get; private set; }

    public void SetUp(IVFXFactory? vfxFactory, IAudioService? audioService, ObjectPool<BunkerGrenadeBullet>? pool)
    {
        _vfxFactory = vfxFactory;
        _audioService = audioService;
        _pool = pool;
    }

    public void SetBonus(float bonus) => CurrentDamage = (bonus + 1f) * Damage;

    protected override void FixedUpdate()
    {
        if (Rigidbody is { } body && body.Velocity.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(body.Velocity);
        if (ExplodeNextFrame) Explode();
    }

    public void OnCollisionEnter(Collision collision) => ExplodeNextFrame = true;

    public void Explode()
    {
        if (IsExplode) return;
        IsExplode = true;
        Explosions++;
        if (_colliders.Length != MaxCollisions) _colliders = new Collider[Math.Max(1, MaxCollisions)];
        var centre = ExplosionOrigin is { } o ? o.Position : Transform.Position;
        int count = Physics.OverlapSphereNonAlloc(centre, ExpRange, _colliders, TargetMask);
        PlayFx();
        var self = Transform.Position;
        _hit.Clear();
        for (int i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            _colliders[i] = null!;
            if (ReferenceEquals(collider, Collider) || !EngineObject.IsAlive(collider)) continue;
            var d = collider.Transform.Position - self;
            var n = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
            if (collider.GetComponentInParent<IDamagable>() is { } target)
            {
                if (!_hit.Add(target)) continue;
                var args = new DamageArgs(CurrentDamage, this, collider.ClosestPoint(self), HitType.Explosion, default, n, DamageType.Default);
                target.GetDamage(ref args);
            }
            if (collider.AttachedRigidbody is { } body && !body.IsKinematic)
                body.AddForce(new Vector3(n.X * HitForce, n.Y * HitForce, 0f), ForceMode.Impulse);
        }
        _hit.Clear();
        if (_pool is { } pool) pool.Release(this);
        else Destroy(GameObject);
    }

    public void PlayFx()
    {
        if (ExplosionSound is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
        if (_vfxFactory is null || string.IsNullOrEmpty(ExplosionFxName)) return;
        try
        {
            if (!_vfxFactory.TryGetParticle(ExplosionFxName, out var particle) || particle is null) return;
            particle.Transform.Position = Transform.Position;
            particle.Play();
            _vfxFactory.AutoRelease(ExplosionFxName, particle);
        }
        catch (KeyNotFoundException)
        {
            // An effect the pools do not know only skips the effect.
        }
    }
}
