using System.Numerics;

namespace Game._Character;

/// <summary>
/// Valid when the target is within reach of the owner's feet, or of its top point while it stands no higher than
/// that point plus half the owner's height scale: a melee attacker reaches a target on its head, not one above it.
/// </summary>
public sealed class MeleeAttackValidator : BaseAttackValidator
{
    public override bool Validate(IMonsterAttackBase attack, ref BTreeTarget target)
    {
        if (target.Transform is not { } transform) return false;
        float range = attack.AttackRange;
        var p = transform.Position;
        var owner = attack.Owner;
        var body = owner.MainTransform;
        if (range > Vector3.Distance(body.Position, p)) return true;
        var top = owner.LookAtPoint.Position + Vector3.UnitY;
        return range > Vector3.Distance(top, p) && p.Y < top.Y + body.LossyScale.Y * 0.5f;
    }
}
