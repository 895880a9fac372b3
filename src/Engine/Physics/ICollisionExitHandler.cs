namespace Engine.Physics;

/// <summary>
/// Called after the fixed step in which a contact ended, also when the other collider was disabled or
/// destroyed. A collider that is itself disabled or destroyed gets no exit.
/// </summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
