/*
 * Turns a trigger contact with fire, or a hard enough collision, into a single blast. Both physics
 * callbacks end in Explode, which kills and pushes the bodies around the barrel, then throws the
 * barrel itself upward, swaps its meshes and removes its drag component. The Exploded flag makes
 * later calls return at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Dolls;
using RagdollBreak.Drag;
using RagdollBreak.Items;

namespace RagdollBreak.Mechanisms;

/// <summary>
/// An explosive barrel: fire sets it off, and so does a hard knock when it is set to. It blows once, then lies as
/// a burst, undraggable, still damaging body.
/// </summary>
public sealed class ExplosionBarrel : DamagingItem, ITriggerEnterHandler, ICollisionEnterHandler
{
    public Prefab? ExplosionParticle { get; set; }
    public MeshRenderer? BarrelMesh { get; set; }
    public MeshRenderer? ExplodedBarrelMesh { get; set; }
    public BigDragItem? BigDragItem { get; set; }
    public bool ExplosionOnImpact { get; set; }
    public float Radius { get; set; } = 4f;
    public float Force { get; set; } = 1500f;
    /// <summary>
    /// An impulse threshold: OnCollisionEnter compares the absolute impulse with it, and no random
    /// draw is made.
    /// </summary>
    public float ChanceToReceiveCriticalDamage { get; set; } = 0.5f;

    public bool Exploded { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Fire>() is not null) Explode();
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Both sides need a Rigidbody, since the impulse is worked out from two masses and the
        // speeds before the physics step.
        if (!ExplosionOnImpact || Rigidbody is not { } own || collision.GameObject.GetComponent<Rigidbody>() is not { } other) return;
        float impulse = DollPartEntity.Impulse(own.Mass, own.PreStepVelocity.Length(), other.Mass, other.PreStepVelocity.Length());
        if (MathF.Abs(impulse) >= ChanceToReceiveCriticalDamage) Explode();
    }

    public void Explode()
    {
        if (Exploded) return;
        // Set before the blast, so a call arriving while it pushes bodies cannot start a second
        // one.
        Exploded = true;
        var centre = Transform.Position;
        ExplosionParticle?.Instantiate(centre, Quaternion.Identity);
        Blast.Around(centre, Radius, (_, body) =>
        {
            Blast.KillPart(body);
            body.AddExplosionForce(Force, centre, Radius);
        });
        if (Rigidbody is { } barrel && EngineObject.IsAlive(barrel))
        {
            barrel.AddForce(new Vector3(0f, Force, 0f), ForceMode.Force);
            // Lifts every constraint, so the burst barrel can move and turn on all axes.
            barrel.Constraints = RigidbodyConstraints.None;
        }
        if (BarrelMesh is not null) BarrelMesh.Enabled = false;
        if (ExplodedBarrelMesh is not null) ExplodedBarrelMesh.Enabled = true;
        if (EngineObject.IsAlive(BigDragItem)) Destroy(BigDragItem);
        BigDragItem = null;
    }
}
