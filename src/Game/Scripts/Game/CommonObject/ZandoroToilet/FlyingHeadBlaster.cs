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
public class FlyingHeadBlaster : CameramanBlaster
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

    /// <summary>
    /// Licks the remembered weapon out of the world and eats it. However the take-over ends (eaten, left hanging,
    /// the weapon gone mid-reach, the flyer destroyed) the flag, the tongue, the eating state and the memory are
    /// cleared, so a later take-over can run.
    /// </summary>
    public async Task TakeOverGun()
    {
        if (_isTakeOver || HealthValue.IsDead) return;
        _isTakeOver = true;
        _saveDamagedWeaponMiddleware.AccumulatedDamage = 0f;
        var weapon = _saveDamagedWeaponMiddleware.LastDealDamageWeapon;
        bool seized = false;
        try
        {
            if (weapon is null || !IsAlive(weapon) || !weapon.CanBeEated) return;
            var token = _token;
            AsyncRotate(new Vector3(weapon.Transform.Position.X - Transform.Position.X, 0f, 0f)).Forget();
            seized = true;
            weapon.Drag?.BlockDrag();
            if (weapon.AutoShoot) weapon.ToggleAutoShoot();
            weapon.StopShooting();
            if (IsAlive(weapon.Collider)) weapon.Collider!.Enabled = false;
            // A gun in a fighter's hand is let go first, so the hand does not fight the tongue for it.
            if (weapon.GetComponent<CustomProp>() is { IsHeld: true } prop)
            {
                prop.Drop();
                await GameTask.DelayFrame(2, cancellationToken: token);
                if (!IsAlive(weapon)) return;
            }
            if (weapon.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
                body.DetectCollisions = false;
            }
            SetEating(true);
            if (!IsAlive(TongueBone)) return;
            var tongue = TongueBone!;
            await tongue.DoMove(weapon.Transform.Position, ReachSeconds).SetDelay(ReachDelay).SetLink(GameObject).AwaitCompletion(token);
            if (!IsAlive(weapon) || token.IsCancellationRequested) return;

            weapon.Transform.SetParent(tongue, true);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(token);
            try
            {
                var pull = tongue.DoLocalMove(Vector3.Zero, ReachSeconds).SetEase(Ease.InFlash).SetTarget(weapon.Transform).SetLink(weapon.GameObject)
                    .AwaitCompletion(linked.Token);
                var timeout = GameTask.Delay(PullBackRaceMs, cancellationToken: linked.Token);
                int winner = await GameTask.WhenAny(pull, timeout);
                if (winner == 0 && pull.IsCompletedSuccessfully) Destroy(weapon.GameObject);
                else tongue.LocalPosition = _tongueDefaultPos;
            }
            finally
            {
                if (IsAlive(HeadAnimator)) HeadAnimator!.Enabled = Enabled;
                linked.Cancel();
            }

            if (IsAlive(tongue) && EatSound is { } clip) AudioService?.PlayOneShot(clip, tongue.Position, 1f);
            ResetTarget();
            SetEating(false);
            await GameTask.Delay(250, cancellationToken: token);
        }
        finally
        {
            _saveDamagedWeaponMiddleware.LastDealDamageWeapon = null;
            _saveDamagedWeaponMiddleware.AccumulatedDamage = 0f;
            if (seized && IsAlive(weapon) && !IsAlive(weapon!.Transform.Parent)) Release(weapon);
            if (!IsDestroyed)
            {
                SetEating(false);
                if (IsAlive(TongueBone)) TongueBone!.LocalPosition = _tongueDefaultPos;
            }
            _isTakeOver = false;
        }
    }

    /// <summary>A weapon seized but never reached is given back to the world.</summary>
    private static void Release(RangeWeapon weapon)
    {
        weapon.Drag?.UnBlockDrag();
        if (IsAlive(weapon.Collider)) weapon.Collider!.Enabled = true;
        if (weapon.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.DetectCollisions = true;
        }
    }

    private async Task AsyncRotate(Vector3 direction)
    {
        for (int i = 0; i < 15; i++)
        {
            await GameTask.NextFrame(cancellationToken: _token);
            RotateToDir(direction);
        }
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
