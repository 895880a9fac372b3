using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fixtures;

/// <summary>A homing missile: flies straight ahead and turns to its target every frame; the first body it hits ends it.</summary>
public sealed class Mover : Behaviour, ICollisionEnterHandler
{
    public Transform? Target { get; set; }
    public float Speed { get; set; } = 10f;

    protected override void Update()
    {
        Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
        if (EngineObject.IsAlive(Target)) Transform.LookAt(Target!);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.Rigidbody is not null) Destroy(GameObject);
    }
}
