using Game.CombatSystem;

namespace Game._Character;

/// <summary>One built-in gun, bound when the attack is built; it ends only through its own subtree.</summary>
public class RigWeaponAttack : RigAttackBase
{
    private readonly RigWeaponAttackData _data;

    public RigWeaponAttack(RigWeaponAttackData data, Character character) : base(data, character)
    {
        _data = data;
        RigWeapon = FindRig(character, data.WeaponName);
        HitScanWeapon = RigWeapon?.WeaponGo?.GetComponent<RangeWeapon>();
        // A gun of the body never hurts the body that carries it.
        if (HitScanWeapon is { } gun) gun.IgnoredTarget = character;
    }

    public RigInnerWeapon? RigWeapon { get; }

    public RangeWeapon? HitScanWeapon { get; }

    protected override RangeWeapon? CurrentWeapon => HitScanWeapon;

    protected override RigInnerWeapon? CurrentRig => RigWeapon;

    /// <summary>Only while its gun exists and is in use; a gun lost (or never bound) leaves it unchosen.</summary>
    public override bool CanBeSelected
        => RigWeapon is { IsActive: true } && Character.WeaponManager.AllWeapons.TryGetValue(_data.WeaponName, out var inner) && inner.IsActive;

    public override bool AutoEndByAnimation => false;

    protected override bool ResetOnNewTarget => _data.ResetOnNewTarget;

    protected override bool validateOnPriority => _data.ValidateOnPriority;

    protected override void OnEnd()
    {
        base.OnEnd();
        DisableRig();
        DisableShooting();
    }
}
