using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;
using R3;

namespace Game._Character;

/// <summary>
/// Swings the melee weapon in the hand: while the attack runs, every collision the carrying hand reports hurts what
/// it struck by the weapon's damage, never the wielder. Without a melee weapon in hand it ends at once.
/// </summary>
public sealed class MeleeWeaponAttack : AnimationAttack
{
    /// <summary>Source name of the melee records of its strikes.</summary>
    public const string SourceName = "MeleeAttack";

    private IDisposable? _subscription;

    public MeleeWeaponAttack(MeleeWeaponAttackData data, Character character) : base(character, data) { }

    /// <summary>The weapon of the current attack; none between attacks.</summary>
    public MeleeWeapon? Weapon { get; private set; }

    public override bool CanBeSelected => Character.WeaponManager.WeaponInHand is { IsActive: true, Weapon: MeleeWeapon };

    /// <summary>Strikes come from the weapon's collisions, not from melee events.</summary>
    public override void OnAnimEvent(MeleeEventObject args) { }

    protected override void OnAttack(ref BTreeTarget target)
    {
        var hand = Character.WeaponManager.WeaponInHand;
        if (hand is { IsActive: true, Weapon: MeleeWeapon weapon })
        {
            Weapon = weapon;
            _subscription = weapon.CustomCollision?.Subscribe(this, static (collision, attack) => attack.OnWeaponCollision(collision));
        }
        if (Weapon is null)
        {
            _monsterCharacterController.CharacterAttackManager.EndAttack();
            return;
        }
        base.OnAttack(ref target);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        _subscription?.Dispose();
        _subscription = null;
        Weapon = null;
    }

    private void OnWeaponCollision(Collision collision)
    {
        if (Weapon is not { } weapon || collision.ContactCount == 0) return;
        var target = AttackRules.TargetOn(collision.Collider) ?? AttackRules.TargetOn(collision.Rigidbody);
        if (target is null || target.Uid == Character.Uid) return;
        var contact = collision.GetContact(0);
        var data = MeleeCustomData.GetOne(this, SourceName, true, true, true, false, MeleeDamageType.Blunt, collision.Collider);
        var damage = new DamageArgs(weapon.MaxDamage, this, contact.Point, HitType.Melee, normal: contact.Normal,
            damageType: DamageType.Default, customData: data);
        try
        {
            target.Damagable.GetDamage(ref damage);
        }
        finally
        {
            data.Release();
        }
    }
}
