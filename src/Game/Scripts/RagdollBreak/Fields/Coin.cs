using Engine.Core;
using Engine.Physics;
using RagdollBreak.Items;

namespace RagdollBreak.Fields;

/// <summary>A coin: free until it touches a magnet, then stuck to it for good, harmless and no longer pulled.</summary>
public sealed class Coin : Behaviour, ICollisionEnterHandler
{
    public Rigidbody? Rigidbody { get; set; }

    public Item? Item { get; set; }

    public bool Magnetized { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (Magnetized || collision.GameObject.GetComponent<Magnet>() is not { } magnet) return;
        Magnetized = true;
        Transform.SetParent(magnet.Transform, true);
        if (EngineObject.IsAlive(Rigidbody)) Destroy(Rigidbody);
        if (EngineObject.IsAlive(Item)) Destroy(Item);
        Rigidbody = null;
    }
}
