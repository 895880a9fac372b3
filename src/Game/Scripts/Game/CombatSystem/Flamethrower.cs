using System.Buffers;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// A range weapon whose every tick sweeps a sphere along its flame and deals fire hits: once per character and once
/// per other damageable it crosses. The flame pushes nothing and passes through what it burns.
/// </summary>
public sealed class Flamethrower : RangeWeapon, IElementalDamageDealer
{
    /// <summary>Hits examined per tick.</summary>
    public const int MaxHits = 6;

    private AudioSource? _loopSource;

    /// <summary>The flame particles, played while shooting.</summary>
    public ParticleSystem? Flame { get; set; }

    /// <summary>Radius of the swept sphere, in metres.</summary>
    public float CastSize { get; set; } = 0.3f;

    /// <summary>Length of the sweep, in metres.</summary>
    public float MaxDistance { get; set; } = 4f;

    /// <summary>Ignition sound, played when shooting starts.</summary>
    public AudioClip? Once { get; set; }

    /// <summary>Burning loop, held while shooting.</summary>
    public AudioClip? Loop { get; set; }

    public ElementalType ElementalType => ElementalType.Fire;

    protected override void Shoot()
    {
        var muzzle = ShootOrigin is { } o && IsAlive(o) ? o : Transform;
        var buffer = ArrayPool<RaycastHit>.Shared.Rent(MaxHits);
        var ids = IdListPool.Get();
        try
        {
            int count = Math.Min(MaxHits, Physics.SphereCastNonAlloc(muzzle.Position, CastSize, muzzle.Forward, buffer, MaxDistance,
                TargetMask, QueryTriggerInteraction.Ignore));
            for (int i = 0; i < count; i++)
            {
                var hit = buffer[i];
                var collider = hit.Collider;
                if (collider is null || !IsAlive(collider) || collider == Collider) continue;
                var damagable = collider.GetComponent<IDamagable>() ?? collider.AttachedRigidbody?.GetComponent<IDamagable>();
                if (damagable is null || ReferenceEquals(damagable, this)) continue;
                if (CharacterHits.Owner(collider) is { } character)
                {
                    if (ReferenceEquals(character, IgnoredTarget) || ids.Contains(character.CharacterId)) continue;
                    ids.Add(character.CharacterId);
                }
                var args = new DamageArgs(Damage, this, hit.Point, HitType.Elemental, hit, hit.Normal, DamageType.Default);
                damagable.GetDamage(ref args);
            }
        }
        finally
        {
            ArrayPool<RaycastHit>.Shared.Return(buffer, clearArray: true);
            IdListPool.Return(ids);
        }
    }

    protected override void OnStartShooting()
    {
        if (Flame is { } flame && IsAlive(flame)) flame.Play();
        if (Loop is { } loop && AudioService is { } audio && _loopSource is null)
        {
            _loopSource = audio.Play(loop, Transform.Position, 1f);
            _loopSource.Loop = true;
        }
        if (Once is { } once) AudioService?.PlayOneShot(once, Transform.Position, 1f);
    }

    protected override void OnStopShooting()
    {
        if (Flame is { } flame && IsAlive(flame)) flame.Stop();
        StopLoop();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopLoop();
        if (Flame is { } flame && IsAlive(flame)) flame.Stop();
    }

    protected override void OnCloned(Engine.Core.Component source)
    {
        base.OnCloned(source);
        _loopSource = null;
    }

    private void StopLoop()
    {
        if (_loopSource is not { } source) return;
        _loopSource = null;
        AudioService?.Release(source);
    }
}
