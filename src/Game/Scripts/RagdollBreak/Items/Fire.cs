namespace RagdollBreak.Items;

/// <summary>A killing fire; explosion barrels it touches go off.</summary>
public sealed class Fire : KillingItem;
