namespace Game.CombatSystem;

/// <summary>
/// What a melee weapon reads of the pointed blade that may sit on it: whether the blade is stuck in something now,
/// and a notice each time one of its stabs ends.
/// </summary>
public interface IStabber
{
    /// <summary>True while the blade holds at least one stab.</summary>
    bool IsStabbing { get; }

    /// <summary>Raised each time one stab ends; <see cref="IsStabbing"/> already tells whether others remain.</summary>
    event Action? UnStabbed;
}
