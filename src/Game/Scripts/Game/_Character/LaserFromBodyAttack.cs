using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;

namespace Game._Character;

/// <summary>
/// The chest laser: on the melee event it aims at the target, flashes, charges 0.7 s and fires once. The charge does
/// not care whether the target still lives: if the target's object is gone by then, the beam goes along the last aim.
/// Each hit gets a delayed spark and sound, and the titan's own heavy-hit effect.
/// </summary>
public sealed class LaserFromBodyAttack : AnimationAttack
{
    /// <summary>Milliseconds between the flash and the beam.</summary>
    public const int ChargeMs = 700;

    private readonly MegaLaserDamageDealer? _dealer;

    public LaserFromBodyAttack(TitanLaserAttackData data, Character character) : base(character, data)
    {
        Data = data;
        if (data.LaserWeaponPrefab is not { } template) return;
        var parent = character.Animator?.GetBoneTransform(HumanBone.Chest) ?? character.MainTransform;
        var go = template.Instantiate(parent);
        Weapon = go.GetComponent<HitScanWeapon>() ?? throw new InvalidOperationException($"{template.Name} carries no hit-scan weapon.");
        character.Resolver?.Inject(Weapon);
        _dealer = new MegaLaserDamageDealer(Weapon, Weapon.Damage, Weapon.Unpin, Weapon.HitForce, OnHit, Game.Services.HitType.Laser);
        Weapon.Set(_dealer);
        Weapon.IgnoredTarget = character;
        _dealer.AddMeta(character);
    }

    public TitanLaserAttackData Data { get; }

    /// <summary>The chest's gun; none when the data names no template.</summary>
    public HitScanWeapon? Weapon { get; }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        if (Weapon is null) return;
        Fire(BTreeTarget.Target?.LookAtPoint).Forget();
    }

    private async Task Fire(Transform? lookAt)
    {
        var weapon = Weapon!;
        var token = Character.Token;
        if (Data.PreparingSound is { } charge) Character.AudioService?.PlayOneShot(charge, Character.MainTransform.Position, 1f);
        var direction = weapon.ShootOrigin.Forward;
        Aim(weapon, lookAt, Data.MuzzleReach, ref direction);
        if (weapon.MuzzleFlash is { } flash && EngineObject.IsAlive(flash)) flash.Play();
        try
        {
            await GameTask.Delay(ChargeMs, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (!EngineObject.IsAlive(Character) || !EngineObject.IsAlive(weapon)) return;
        Aim(weapon, lookAt, Data.MuzzleReach, ref direction);
        weapon.ShootOnce();
    }

    /// <summary>Turns the muzzle at <paramref name="lookAt"/> while it exists; otherwise along the last aim, in world space.</summary>
    private static void Aim(HitScanWeapon weapon, Transform? lookAt, float reach, ref Vector3 direction)
    {
        var origin = weapon.ShootOrigin;
        var from = weapon.Transform.Position;
        if (EngineObject.IsAlive(lookAt) && (lookAt!.Position - from).LengthSquared() > 1e-8f)
            direction = Vector3.Normalize(lookAt.Position - from);
        origin.SetPositionAndRotation(from + direction * reach, Rotations.LookRotation(direction, Vector3.UnitY));
    }

    private void OnHit(RaycastHit hit) => HitEffect(hit.Point).Forget();

    private async Task HitEffect(Vector3 at)
    {
        try
        {
            await GameTask.Delay(200, cancellationToken: Character.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (!AttackEffects.PlayParticle(Character, Data.EffectName, at)) return;
        if (Data.EffectSound is { } sound) Character.AudioService?.PlayOneShot(sound, at, 1f);
        if (Character.BigTakeDamage is { } big && EngineObject.IsAlive(big)) big.Play();
    }
}
