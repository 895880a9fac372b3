namespace Installer.Fighting;

/// <summary>One row of the scene's boost table: the event and the upgrade service it uses.</summary>
public sealed record BoostBuilder(string MiniGame, FightingBoostKind BoostService);
