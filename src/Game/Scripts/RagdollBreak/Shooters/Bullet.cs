using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Shooters;

/// <summary>A bullet flying in a straight line at the point its target stood when it was fired; gone just after its first contact.</summary>
public sealed class Bullet : Behaviour, ICollisionEnterHandler
{
    public const float DelayDestroy = 0.03f;

    public Rigidbody? Rigidbody { get; set; }
    public float Speed { get; set; } = 20f;

    /// <summary>The flight direction (unit, or zero).</summary>
    public Vector3 Target { get; private set; }

    public void SetTarget(Rigidbody target)
    {
        if (!EngineObject.IsAlive(Rigidbody) || !EngineObject.IsAlive(target)) return;
        var offset = target.Position - Rigidbody!.Position;
        Target = offset.Length() > 1e-5f ? Vector3.Normalize(offset) : Vector3.Zero;
    }

    protected override void Update()
    {
        if (EngineObject.IsAlive(Rigidbody)) Rigidbody!.Velocity = Speed * Target;
    }

    public void OnCollisionEnter(Collision collision) => Destroy(GameObject, DelayDestroy);
}
