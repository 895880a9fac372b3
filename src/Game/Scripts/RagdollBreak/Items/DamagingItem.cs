using Engine.Physics;

namespace RagdollBreak.Items;

/// <summary>Kills a doll part by the momentum rule with this item's body.</summary>
public class DamagingItem : ItemEntity
{
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Takes the body on the item's own object.</summary>
    public void GetComponent() => Rigidbody = GetComponent<Rigidbody>();
}
