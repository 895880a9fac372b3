using R3;

namespace Battler;

/// <summary>The scene-wide state of the merge battler that every part of the mode follows.</summary>
public interface IBattlerGameStateService
{
    ReadOnlyReactiveProperty<BattlerGameState> BattlerState { get; }

    /// <summary>The state before the last <see cref="ChangeStateTo"/>.</summary>
    BattlerGameState PrevState { get; }

    /// <summary>Records the current state as <see cref="PrevState"/>, then sets the new one (notifying when it differs).</summary>
    void ChangeStateTo(BattlerGameState newState);
}
