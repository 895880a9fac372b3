namespace Battler;

/// <summary>Picks a unit's target.</summary>
public interface ITargetFinderService
{
    /// <summary>The nearest active unit of the other side (the later one on a tie), or none.</summary>
    ABattlerUnit? GetTarget(ABattlerUnit self);
}
