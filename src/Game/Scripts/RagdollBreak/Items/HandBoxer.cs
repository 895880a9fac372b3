using Engine.Core;
using Engine.Physics;
using RagdollBreak.Dolls;

namespace RagdollBreak.Items;

/// <summary>The boxing glove: an item of absolute death that punches with an effect of its own on each hit part.</summary>
public sealed class HandBoxer : ItemOfAbsoluteDeath, ICollisionEnterHandler
{
    public const float Time = 2f;

    public Prefab? PunchParticle { get; set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (PunchParticle is null || collision.GameObject.GetComponent<DollPartEntity>() is null) return;
        Destroy(PunchParticle.Instantiate(collision.Transform.Position, System.Numerics.Quaternion.Identity), Time);
    }
}
