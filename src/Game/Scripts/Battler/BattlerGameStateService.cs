/*
 * Stores the current and the previous state and publishes each change to subscribers.
 */
using R3;

namespace Battler;

/// <summary>Holds the battler's state; starts in <see cref="BattlerGameState.Merge"/>.</summary>
public sealed class BattlerGameStateService : IBattlerGameStateService, IDisposable
{
    private readonly ReactiveProperty<BattlerGameState> _state = new(BattlerGameState.Merge);

    public ReadOnlyReactiveProperty<BattlerGameState> BattlerState => _state;

    public BattlerGameState PrevState { get; private set; } = BattlerGameState.Merge;

    public void ChangeStateTo(BattlerGameState newState)
    {
        // Set before the value, because subscribers run during the assignment and read PrevState:
        // going from Win to Merge, they must see Win.
        PrevState = _state.Value;
        _state.Value = newState;
    }

    public void Dispose() => _state.Dispose();
}
