namespace RagdollBreak.Items;

/// <summary>A plain damaging item.</summary>
public sealed class Item : DamagingItem;
