using System.Buffers;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// Base of the weapons that blow up once (bombs, charges, mines, molotovs): the blast damages every target in
/// <see cref="ExpRange"/> once and pushes every body in it in the play plane. It goes off when its health dies, when
/// it strikes something faster than <see cref="CollideForceToExplode"/>, or when its owner calls <see cref="Explosion"/>.
/// </summary>
public abstract class ExplosionWeapon : Weapon, IExplosion, ICollisionEnterHandler
{
    /// <summary>Seconds between the blast and the removal of the weapon's object.</summary>
    public const float DestroyDelay = 0.01f;

    private const float MinDistance = 0.00001f;

    private bool _isExplode;

    /// <summary>Layers the blast reaches.</summary>
    public int TargetMask { get; set; } = Physics.AllLayers;

    /// <summary>Centre of the blast sphere; the weapon's own transform when unset.</summary>
    public Transform? ExplosionOrigin { get; set; }

    /// <summary>Blast radius in metres.</summary>
    public float ExpRange { get; set; } = 3f;

    /// <summary>At most this many colliders are examined per blast.</summary>
    public int MaxCollisions { get; set; } = 20;

    /// <summary>Impulse (N·s) given to each body in the blast, the same at every distance; also <see cref="IExplosion.HitForce"/>.</summary>
    public float ExpHitForce { get; set; } = 10f;

    /// <summary>Value of <see cref="IExplosion.UnPin"/>.</summary>
    public float ExpUnPin { get; set; } = 100f;

    /// <summary>Relative impact speed (m/s) above which the weapon blows up; infinity never.</summary>
    public float CollideForceToExplode { get; set; } = float.PositiveInfinity;

    /// <summary>The blast's sound; none for silence.</summary>
    public AudioClip? ExplosionSound { get; set; }

    /// <summary>The blast's particles, a child of the weapon that is set loose and played; none for no effect.</summary>
    public ParticleSystem? ExplosionFX { get; set; }

    public ExplosionType ExplosionType { get; set; }

    /// <summary>Each target the blast damages is splashed with blood where the blast meets it.</summary>
    public bool PaintBlood { get; set; }

    /// <summary>The weapon has blown up.</summary>
    public bool IsExplode => _isExplode;

    public virtual float HitForce => ExpHitForce;

    public virtual float UnPin => ExpUnPin;

    ExplosionType IExplosion.ExplosionType => ExplosionType;

    /// <summary>The blast, at most once per weapon; the weapon's object is removed <see cref="DestroyDelay"/> s later.</summary>
    public void Explosion()
    {
        if (_isExplode || IsDestroyed) return;
        _isExplode = true;

        var origin = (ExplosionOrigin is { } o && IsAlive(o) ? o : Transform).Position;
        var position = Transform.Position;
        int max = Math.Max(0, MaxCollisions);
        // Rented, not shared: a bomb set off by this blast runs its own blast inside this loop.
        var buffer = ArrayPool<Collider>.Shared.Rent(Math.Max(1, max));
        var ids = IdListPool.Get();
        try
        {
            int count = Math.Min(max, Physics.OverlapSphereNonAlloc(origin, ExpRange, buffer, TargetMask));
            PlayEffects(position);
            for (int i = 0; i < count; i++)
            {
                var collider = buffer[i];
                if (collider == Collider || !IsAlive(collider)) continue;
                var offset = collider.Transform.Position - position;
                var normal = offset.Length() <= MinDistance ? Vector3.Zero : Vector3.Normalize(offset);
                var body = collider.AttachedRigidbody;
                var target = collider.GetComponent<ITarget>() ?? body?.GetComponent<ITarget>();
                if (target is not null)
                {
                    if (ids.Contains(target.Uid)) continue;
                    ids.Add(target.Uid);
                    if (PaintBlood) PaintDecal(collider, position, normal);
                    DoDamage(normal, target.Damagable, collider);
                }
                if (body is not null && IsAlive(body) && !body.IsKinematic)
                    body.AddForce(new Vector3(normal.X * ExpHitForce, normal.Y * ExpHitForce, 0f), ForceMode.Impulse);
            }
        }
        finally
        {
            ArrayPool<Collider>.Shared.Return(buffer, clearArray: true);
            IdListPool.Return(ids);
        }
        if (!IsDestroyed) Destroy(GameObject, DestroyDelay);
    }

    /// <summary>The blast's record for one target: <see cref="Weapon.Damage"/> at the collider's point nearest the weapon.</summary>
    protected virtual void DoDamage(Vector3 normal, IDamagable damagable, Collider collider)
    {
        var args = new DamageArgs(Damage, this, collider.ClosestPoint(Transform.Position), HitType.Explosion, default, normal,
            DamageType.Default, collider);
        damagable.GetDamage(ref args);
    }

    protected override void OnDied(DamageArgs args) => Explosion();

    /// <summary>
    /// A blood stamp where the blast meets the target, facing along the blast: the decal only reaches surfaces next to
    /// its point, so one stamped at the blast's centre would miss every body not touching the charge.
    /// </summary>
    internal static readonly Quaternion Down = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    internal static void PaintDecal(Collider collider, Vector3 from, Vector3 normal)
    {
        if (Utils.PaintLink.Current is not { } link) return;
        var facing = normal.LengthSquared() > 1e-8f ? Rotations.LookRotation(normal) : Down;
        link.HandleDecal(collider.ClosestPoint(from), facing);
    }

    /// <summary>A hard impact kills the weapon's health, whose death sets the blast off.</summary>
    public virtual void OnCollisionEnter(Collision collision)
    {
        if (_isExplode || collision.RelativeVelocity.Length() <= CollideForceToExplode) return;
        var empty = default(DamageArgs);
        Health.Died(ref empty);
    }

    private void PlayEffects(Vector3 position)
    {
        if (ExplosionFX is { } fx && IsAlive(fx))
        {
            // Set loose so the effect outlives the weapon; it removes itself once played out.
            fx.Transform.SetParent(null, true);
            fx.GameObject.SetActive(true);
            fx.Play();
            Destroy(fx.GameObject, fx.Main.Duration + fx.Main.StartLifetime.Max);
        }
        if (ExplosionSound is { } clip) AudioService?.PlayOneShot(clip, position, 1f);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _isExplode = false;
    }
}
