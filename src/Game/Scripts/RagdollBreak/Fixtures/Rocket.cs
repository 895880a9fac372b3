/*
 * Follows the Raised event of its DragEntity: the handler stores the held state in Flying, and
 * FixedUpdate moves the body while that is true.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Drag;

namespace RagdollBreak.Fixtures;

/// <summary>Flies backwards along its own forward axis while the finger holds it; stops dead when released.</summary>
public sealed class Rocket : Behaviour
{
    private Action<bool>? _fly;

    public DragEntity? DragEntity { get; set; }
    public Rigidbody? Rigidbody { get; set; }
    public float Speed { get; set; } = 1f;

    public bool Flying { get; private set; }

    protected override void OnEnable()
    {
        if (DragEntity is null) return;
        // Kept in a field so that OnDisable removes the same delegate that was added, and enabling
        // again reuses it.
        _fly ??= Fly;
        DragEntity.Raised += _fly;
    }

    protected override void OnDisable()
    {
        if (DragEntity is not null) DragEntity.Raised -= _fly;
    }

    public void Fly(bool value)
    {
        Flying = value;
        if (!value && EngineObject.IsAlive(Rigidbody)) Rigidbody!.Velocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (!Flying || !EngineObject.IsAlive(Rigidbody)) return;
        var body = Rigidbody!;
        // Scaling by the time step makes Speed units per second: at Speed 2, a step of 0.02 s
        // shifts the body 0.04 units.
        body.MovePosition(body.Position - body.Transform.Forward * (Speed * Time.DeltaTime));
    }
}
