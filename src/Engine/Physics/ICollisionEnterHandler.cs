namespace Engine.Physics;

/// <summary>
/// Implemented by components on a collider's object or on its body's object to hear that a contact began.
/// Called after the fixed step's physics, once per collider pair. The <see cref="Collision"/> is reused:
/// copy what you keep.
/// </summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
