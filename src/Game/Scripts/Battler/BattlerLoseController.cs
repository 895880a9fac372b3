namespace Battler;

/// <summary>The lose panel's controller: its button puts both sides back for another try.</summary>
public sealed class BattlerLoseController(BattlerLoseView view, IBattlerGameStateService state) : BattlerEndController<BattlerLoseView>(view, state);
