using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A collider touched by <see cref="CharacterController.Move"/>. The controller reuses these records:
/// read them inside the callback and copy what you keep.
/// </summary>
public sealed class ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller) => Controller = controller;

    internal void Set(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterController Controller { get; }

    public Collider Collider { get; private set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>World point of the touch.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Surface normal at the touch, pointing towards the controller.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>Unit direction the controller was moving in when it touched.</summary>
    public Vector3 MoveDirection { get; private set; }

    /// <summary>How far it travelled in that segment before the touch (metres).</summary>
    public float MoveLength { get; private set; }
}
