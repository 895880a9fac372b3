using R3;

namespace Battler;

/// <summary>Picks up a unit of the player grid with the pointer, carries it and drops it on a cell.</summary>
public interface IBattlerGridDragService
{
    /// <summary>Fired on every drag movement while a unit is held.</summary>
    Observable<Unit> OnTakeDrag { get; }

    /// <summary>The unit held now, or none.</summary>
    ABattlerUnit? HeldUnit { get; }
}
