using System.Buffers;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.Factories;
using Game.Services;
using Services;

namespace Game.CombatSystem;

/// <summary>
/// A shell that bursts on contact: every target within <see cref="Radius"/> takes one blast record, except the
/// shooter and the character holding it. It pushes nothing itself; characters read its <see cref="IExplosion"/>.
/// </summary>
public class SandboxExplosionProjectileView : SandboxProjectileView, IExplosion
{
    /// <summary>Colliders examined per burst.</summary>
    public const int MaxColliders = 20;

    private ISandboxProjectileFactory? _sandboxProjectileFactory;
    private IVFXFactory? _vfxFactory;
    private IAudioService? _audioService;

    public string FxOnHitName { get; set; } = string.Empty;

    /// <summary>Scale of the burst particle.</summary>
    public float FxScaleMultiplayer { get; set; } = 1f;

    public AudioClip? SoundOnHit { get; set; }

    /// <summary>Burst radius in metres.</summary>
    public float Radius { get; set; } = 2f;

    public ExplosionType ExplosionType => ExplosionType.Small;

    float IExplosion.HitForce => 100f;

    public float UnPin => 100f;

    /// <summary>Injection entry: the scope's effects and sounds.</summary>
    public void Construct(IVFXFactory vfxFactory, IAudioService audioService)
    {
        _vfxFactory = vfxFactory;
        _audioService = audioService;
    }

    public override void Init(ISandboxProjectileFactory factory) => _sandboxProjectileFactory = factory;

    public override void OnHitTarget(RaycastHit[] hits, int count, ITarget? source)
    {
        Burst(source);
        PlayHitEffect(_vfxFactory, FxOnHitName, _audioService, SoundOnHit, FxScaleMultiplayer);
    }

    public override void Release()
    {
        if (IsReleased) return;
        _sandboxProjectileFactory?.Release(this);
    }

    /// <summary>The blast record for one target, at the collider's point nearest the centre at the centre's height.</summary>
    protected virtual void DoDamage(ITarget? source, ITarget target, Collider collider, Vector3 point)
    {
        var closest = collider.ClosestPoint(point);
        var args = new DamageArgs(Damage, this, new Vector3(closest.X, point.Y, closest.Z), HitType.Explosion, default,
            GameRandom.InsideUnitSphere, DamageType.Default, collider);
        target.Damagable.GetDamage(ref args);
    }

    private void Burst(ITarget? source)
    {
        var centre = Transform.Position;
        var buffer = ArrayPool<Collider>.Shared.Rent(MaxColliders);
        var ids = IdListPool.Get();
        try
        {
            // The shooter and whoever carries it are never hurt by their own shell.
            if (source is not null) ids.Add(source.Uid);
            if (source is RangeWeapon { IgnoredTarget: { } holder }) ids.Add(holder.Uid);
            int count = Math.Min(MaxColliders, Physics.OverlapSphereNonAlloc(centre, Radius, buffer, LayerMask));
            for (int i = 0; i < count; i++)
            {
                var collider = buffer[i];
                if (!IsAlive(collider)) continue;
                var target = collider.GetComponent<ITarget>() ?? collider.AttachedRigidbody?.GetComponent<ITarget>();
                if (target is null || ids.Contains(target.Uid)) continue;
                ids.Add(target.Uid);
                DoDamage(source, target, collider, centre);
            }
        }
        finally
        {
            ArrayPool<Collider>.Shared.Return(buffer, clearArray: true);
            IdListPool.Return(ids);
        }
    }
}
