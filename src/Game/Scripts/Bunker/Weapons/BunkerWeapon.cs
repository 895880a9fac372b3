using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Factories;
using Game.Services;
using Services;

namespace Bunker;

/// <summary>
/// The event's weapon in the bunker character's hand. The character's combat switches shooting on and off; while
/// on, the weapon fires by itself every <see cref="FireRate"/> seconds along its muzzle's forward axis.
/// </summary>
public abstract class BunkerWeapon : Behaviour
{
    public const float StartDelay = 0.3f;
    public const float DamagePerLevel = 0.2f;

    private Sequence? _tweener;
    private float _timer;
    private bool _isShooting;

    public Transform? Origin { get; set; }

    /// <summary>Local Euler angles in the hand.</summary>
    public Vector3 RotationOffset { get; set; } = new(-90f, 180f, 0f);

    public float Damage { get; set; } = 10f;

    /// <summary>Seconds between shots.</summary>
    public float FireRate { get; set; } = 0.5f;

    /// <summary>How far the character looks for a target.</summary>
    public float Range { get; set; } = 8f;

    /// <summary>The event this weapon belongs to (the component's own name is its object's).</summary>
    public string EventName { get; set; } = string.Empty;

    public bool IsShooting => _isShooting;

    public float Timer => _timer;

    /// <summary>Shots fired so far.</summary>
    public int Shots { get; private set; }

    public IUpgradeService? UpgradeService { get; set; }

    public IVFXFactory? VfxFactory { get; set; }

    public IAudioService? AudioService { get; set; }

    [Inject]
    public void Construct(IUpgradeService upgradeService, IVFXFactory vfxFactory, IAudioService audioService)
    {
        UpgradeService = upgradeService ?? throw new ArgumentNullException(nameof(upgradeService));
        VfxFactory = vfxFactory ?? throw new ArgumentNullException(nameof(vfxFactory));
        AudioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    /// <summary>Base damage with the stored damage upgrade.</summary>
    public float UpgradedDamage => Damage * UpgradeFactor(UpgradeService);

    public static float UpgradeFactor(IUpgradeService? upgrades) => 1f + DamagePerLevel * (upgrades?.DamageLevel ?? 0);

    protected Vector3 OriginPosition => Origin is { } o ? o.Position : Transform.Position;

    protected Vector3 OriginForward => Origin is { } o ? o.Forward : Transform.Forward;

    protected override void Update()
    {
        if (_timer >= 0f) _timer -= Time.DeltaTime;
        if (_timer < 0f && _isShooting)
        {
            Shots++;
            Shoot();
            _timer = FireRate;
        }
    }

    public virtual void Shoot() { }

    public virtual void ShootDelay(float duration) => _timer = duration;

    public virtual void EnableShooting() => StartAfter(StartDelay);

    public virtual void DisableShooting()
    {
        KillStart();
        _isShooting = false;
    }

    /// <summary>Shooting starts <paramref name="delay"/> seconds from now (unscaled), or at once for 0.</summary>
    protected void StartAfter(float delay)
    {
        KillStart();
        if (delay <= 0f)
        {
            OnShootingStarted();
            return;
        }
        _tweener = Tweens.DelayedCall(delay, OnShootingStarted).SetLink(this);
    }

    private void OnShootingStarted()
    {
        _tweener = null;
        _isShooting = true;
        OnStarted();
    }

    /// <summary>Runs when shooting has started (after the start delay).</summary>
    protected virtual void OnStarted() { }

    protected void KillStart()
    {
        _tweener?.Kill();
        _tweener = null;
    }

    /// <summary>Sweeps a sphere along the muzzle into <paramref name="buffer"/>, triggers ignored.</summary>
    protected int Sweep(float castSize, float maxDistance, int layerMask, RaycastHit[] buffer) =>
        Physics.SphereCastNonAlloc(OriginPosition, castSize, OriginForward, buffer, maxDistance, layerMask, QueryTriggerInteraction.Ignore);

    /// <summary>Deals <paramref name="amount"/> to the damageable of <paramref name="hit"/>'s collider, if it has one.</summary>
    protected bool Hit(in RaycastHit hit, Vector3 point, float amount, HitType hitType)
    {
        if (hit.Collider?.GetComponentInParent<IDamagable>() is not { } target) return false;
        var args = new DamageArgs(amount, this, point, hitType, hit, Vector3.Zero, DamageType.Default);
        target.GetDamage(ref args);
        return true;
    }

    protected override void OnDestroy() => KillStart();
}
