using R3;

namespace Game._Character;

/// <summary>The walking flag of a coward's movement, which its hand watches to drop what it holds.</summary>
public interface IWussMovement
{
    /// <summary>The walking (or crawling) flag as a stream.</summary>
    ReactiveProperty<bool> IsMovingProperty { get; }

    bool IsMoving { get; }
}
