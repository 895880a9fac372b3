using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Pooling;

namespace Game.CombatSystem;

/// <summary>
/// A range weapon that lobs pooled grenades from its muzzle; each grenade blows up on its first contact.
/// Its blasts are small and push hard.
/// </summary>
public sealed class GrandeLauncherWeapon : RangeWeapon, IExplosion
{
    public const float ShootVolume = 0.8f;

    private ObjectPool<GrenadeBullet>? _templatePool;

    /// <summary>The grenade every shot copies (kept switched off).</summary>
    public GrenadeBullet? GrenadeBulletTemplate { get; set; }

    /// <summary>Launch impulse (N·s) along the muzzle's forward.</summary>
    public float ForceMultiplayer { get; set; } = 10f;

    public AudioClip? OnShootSound { get; set; }

    public ExplosionType ExplosionType => ExplosionType.Small;

    public float HitForce => 200f;

    public float UnPin => 200f;

    /// <summary>Grenades made by the pool and not dropped; 0 while the launcher is off.</summary>
    public int GrenadeCount => _templatePool?.CountAll ?? 0;

    /// <summary>The pool is this launcher's live pool (a grenade of an older one is destroyed instead).</summary>
    internal bool Owns(ObjectPool<GrenadeBullet> pool) => ReferenceEquals(pool, _templatePool);

    protected override void Shoot()
    {
        if (_templatePool is not { } pool) return;
        var muzzle = ShootOrigin is { } o && IsAlive(o) ? o : Transform;
        var grenade = pool.Get();
        var forward = muzzle.Forward;
        grenade.Transform.Position = muzzle.Position;
        grenade.Transform.Rotation = Rotations.LookRotation(forward, System.Numerics.Vector3.UnitY);
        if (grenade.Rigidbody is { } body)
        {
            body.Position = muzzle.Position;
            body.Rotation = grenade.Transform.Rotation;
            body.AddForceAtPosition(forward * ForceMultiplayer, muzzle.Position, ForceMode.Impulse);
        }
        if (OnShootSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, ShootVolume);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _templatePool = new ObjectPool<GrenadeBullet>(CreateGrenade, OnTake, OnGiveBack, OnDiscard, collectionCheck: true, 10, 10000);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _templatePool?.Dispose();
        _templatePool = null;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _templatePool = null;
    }

    private GrenadeBullet CreateGrenade()
    {
        var template = GrenadeBulletTemplate ?? throw new InvalidOperationException($"Launcher '{NameKey}' has no grenade template.");
        var grenade = Instantiate(template);
        grenade.Transform.SetParent(null, false);
        grenade.SetUp(VFXFactory, AudioService, _templatePool, this);
        return grenade;
    }

    private void OnTake(GrenadeBullet grenade)
    {
        grenade.IsExplode = false;
        grenade.GameObject.SetActive(true);
        // Set once the grenade's collider is live in the world: a grenade never hits its own launcher.
        if (grenade.Collider is { } own && Collider is { } launcher && IsAlive(launcher)) Physics.IgnoreCollision(own, launcher, true);
    }

    private static void OnGiveBack(GrenadeBullet grenade)
    {
        if (grenade.Rigidbody is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        grenade.GameObject.SetActive(false);
        grenade.ExplodeNextFrame = false;
    }

    private static void OnDiscard(GrenadeBullet grenade)
    {
        if (IsAlive(grenade)) Destroy(grenade.GameObject);
    }
}
