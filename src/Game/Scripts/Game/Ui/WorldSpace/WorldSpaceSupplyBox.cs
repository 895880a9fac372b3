namespace Game.Ui.WorldSpace;

/// <summary>The reward buttons over a supply box; a kind of its own so owners can ask for it by type.</summary>
public sealed class WorldSpaceSupplyBox : WorldSpaceButton;
