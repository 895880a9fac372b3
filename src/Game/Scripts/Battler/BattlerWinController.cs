namespace Battler;

/// <summary>The win panel's controller: its button goes on to the next level.</summary>
public sealed class BattlerWinController(BattlerWinView view, IBattlerGameStateService state) : BattlerEndController<BattlerWinView>(view, state);
