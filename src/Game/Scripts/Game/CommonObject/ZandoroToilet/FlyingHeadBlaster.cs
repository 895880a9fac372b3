using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.Heads;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The blaster with a tongue: after more than <see cref="TakeOverDamage"/> damage since its last meal, it licks the
/// range weapon that hurt it last out of the world and eats it.
/// </summary>
public partial class FlyingHeadBlaster : CameramanBlaster
{
    /// <summary>Summed damage above which the flyer takes the weapon that hurt it over.</summary>
    public const float TakeOverDamage = 80f;

    private const float ReachSeconds = 0.5f;
    private const float ReachDelay = 0.2f;
    private const int PullBackRaceMs = 700;
    private static readonly int Eating = Animator.StringToHash("Eating");

    private SaveDamagedWeaponMiddleware _saveDamagedWeaponMiddleware = new();
    private CancellationToken _token;
    private bool _isTakeOver;
    private Vector3 _tongueDefaultPos;

    /// <summary>The tongue tip that fetches weapons.</summary>
    public Transform? TongueBone { get; set; }

    /// <summary>Played when a weapon has been eaten.</summary>
    public AudioClip? EatSound { get; set; }

    /// <summary>Head animator with the bool "Eating"; optional.</summary>
    public Animator? HeadAnimator { get; set; }

    /// <summary>Remembers the last range weapon that hurt the flyer and the damage summed since the last take-over.</summary>
    public SaveDamagedWeaponMiddleware WeaponMemory => _saveDamagedWeaponMiddleware;

    /// <summary>True while a take-over runs.</summary>
    public bool IsTakeOver => _isTakeOver;

    public override void GetDamage(ref DamageArgs args)
    {
        if (Weapon is not null && ReferenceEquals(args.Sender, Weapon)) return;
        base.GetDamage(ref args);
        if ((HealthValue.ReceptiveHits & args.HitType) == 0) return;
        _saveDamagedWeaponMiddleware.OnGetDamage(ref args);
        if (_saveDamagedWeaponMiddleware.AccumulatedDamage > TakeOverDamage) TakeOverGun().Forget();
    }

    /// <summary>Makes <paramref name="target"/> the current target without a death watch and without touching the path.</summary>
    public void SetTarget(ITarget target, bool isDestroyable) => CurrentClosest = new BTreeTarget(target, isDestroyable);

    protected override void OnStart()
    {
        base.OnStart();
        _token = DestroyCancellationToken;
        if (IsAlive(TongueBone)) _tongueDefaultPos = TongueBone!.LocalPosition;
        _saveDamagedWeaponMiddleware = new SaveDamagedWeaponMiddleware();
        _saveDamagedWeaponMiddleware.Init(this);
    }

    private void SetEating(bool value)
    {
        if (IsAlive(HeadAnimator)) HeadAnimator!.SetBool(Eating, value);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _saveDamagedWeaponMiddleware = new SaveDamagedWeaponMiddleware();
        _isTakeOver = false;
        _token = default;
    }
}
