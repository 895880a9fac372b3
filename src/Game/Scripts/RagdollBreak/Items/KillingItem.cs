namespace RagdollBreak.Items;

/// <summary>The plain killing item (saws, spikes, lava).</summary>
public class KillingItem : KillingItemAbstract;
