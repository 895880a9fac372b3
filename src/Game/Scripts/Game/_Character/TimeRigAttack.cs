namespace Game._Character;

/// <summary>The time gun: −10 against a target already frozen, whatever its distance and cooldown.</summary>
public sealed class TimeRigAttack : RigWeaponAttack
{
    public TimeRigAttack(TimeRigAttackData data, Character character) : base(data, character) { }

    public override float Priority(ref BTreeTarget target)
        => AttackRules.IsFrozen(target.Target) ? AttackRules.Unwanted : base.Priority(ref target);
}
