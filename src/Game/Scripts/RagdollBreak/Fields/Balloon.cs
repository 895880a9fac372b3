/*
 * Pushes its body upward in each physics step, and on trigger contact with an Aircraft spawns its
 * two effects and destroys its own object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fields;

/// <summary>Rises every physics step until an aircraft meets it; then it pops.</summary>
public sealed class Balloon : Behaviour, ITriggerEnterHandler
{
    public Prefab? PowParticleSystem { get; set; }
    public Prefab? ExplositiopnParticleSystem { get; set; }
    public Rigidbody? Rigidbody { get; set; }
    public float Speed { get; set; } = 10f;

    protected override void FixedUpdate()
    {
        // A continuous force, so mass counts: at Speed 10 a body of mass 2 gains 5 units per
        // second squared, gravity aside.
        if (EngineObject.IsAlive(Rigidbody)) Rigidbody!.AddForce(new Vector3(0f, Speed, 0f), ForceMode.Force);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Aircraft>() is null) return;
        PowParticleSystem?.Instantiate(Transform.Position, Quaternion.Identity);
        ExplositiopnParticleSystem?.Instantiate(Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}
