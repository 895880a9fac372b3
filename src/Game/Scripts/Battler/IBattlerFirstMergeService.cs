using R3;

namespace Battler;

/// <summary>The unit kinds already made by a merge, kept for the running event.</summary>
public interface IBattlerFirstMergeService
{
    Observable<ABattlerUnit> OnFirstUnitMerge { get; }

    /// <summary>Records the unit's kind; the first time, fires <see cref="OnFirstUnitMerge"/> and stores the set.</summary>
    void NewUnit(ABattlerUnit unit);

    IReadOnlyCollection<UnitKey> MergedUnits { get; }
}
