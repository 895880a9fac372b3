using System.Numerics;

namespace Game._Character;

/// <summary>Valid when the target is within reach of the owner's feet or of its top point (one above its look-at point).</summary>
public class RangeAttackValidator : BaseAttackValidator
{
    public override bool Validate(IMonsterAttackBase attack, ref BTreeTarget target)
    {
        if (target.Transform is not { } transform) return false;
        float range = attack.AttackRange;
        var p = transform.Position;
        var owner = attack.Owner;
        var top = owner.LookAtPoint.Position + Vector3.UnitY;
        return range > Vector3.Distance(owner.MainTransform.Position, p) || range > Vector3.Distance(top, p);
    }
}
