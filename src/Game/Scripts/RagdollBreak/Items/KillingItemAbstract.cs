namespace RagdollBreak.Items;

/// <summary>Kills a doll part on any contact.</summary>
public abstract class KillingItemAbstract : ItemEntity;
