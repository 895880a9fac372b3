namespace Battler;

/// <summary>Decides whether two units merge, and into which next level.</summary>
public interface IBattlerMergeService
{
    /// <summary>True when both units have equal data and the factory lists the next level of their kind.</summary>
    bool TryMerge(ABattlerUnit unit1, ABattlerUnit unit2, out BattlerUnitData? level);
}
