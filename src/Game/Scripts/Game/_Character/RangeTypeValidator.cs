using Game.Services;

namespace Game._Character;

/// <summary>The range rule for targets whose faction is in the include mask and not in the exclude mask.</summary>
public sealed class RangeTypeValidator : RangeAttackValidator
{
    public TeamTypes TeamInclude { get; set; } = TeamTypes.All;

    public TeamTypes TeamExclude { get; set; }

    public override bool Validate(IMonsterAttackBase attack, ref BTreeTarget target)
    {
        if (target.Target is not { } t) return false;
        if ((t.Faction & TeamInclude) == 0 || (t.Faction & TeamExclude) != 0) return false;
        return base.Validate(attack, ref target);
    }
}
