namespace Battler;

/// <summary>The lose panel; its button tries the level again.</summary>
public sealed class BattlerLoseView : BattlerEndView;
