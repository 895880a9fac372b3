using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Items;

/// <summary>A killing item that sprays its effect where it meets a jointed body (a doll part), for 3 s.</summary>
public sealed class KillingItemWithParticles : KillingItemAbstract, ITriggerEnterHandler, ICollisionEnterHandler
{
    public const float Dilay = 3f;

    public Prefab? ParticleSystem { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<ConfigurableJoint>() is not null) ShowEffectt(other.Transform.Position);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<ConfigurableJoint>() is not null) ShowEffectt(collision.Transform.Position);
    }

    public void ShowEffectt(System.Numerics.Vector3 position)
    {
        if (ParticleSystem is null) return;
        Destroy(ParticleSystem.Instantiate(position, System.Numerics.Quaternion.Identity), Dilay);
    }
}
