using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Drag;

/// <summary>
/// The base draggable: while held its body drags through the air (<see cref="Drag"/>), and items listening to
/// <see cref="Raised"/> hear the pick-up (true) and the release (false).
/// </summary>
public class DragEntity : Behaviour, IDragable
{
    public const int DefaultDrag = 0;

    public int Drag { get; set; } = 3;

    public Action<bool>? Raised { get; set; }

    public virtual Rigidbody? Rigidbody => GetComponent<Rigidbody>();

    public virtual Vector3 Position => Transform.Position;

    public virtual void PickUp()
    {
        if (Rigidbody is { } body) body.Drag = Drag;
        Raised?.Invoke(true);
    }

    public virtual void PickDown()
    {
        if (Rigidbody is { } body && EngineObject.IsAlive(body)) body.Drag = DefaultDrag;
        Raised?.Invoke(false);
    }
}
