namespace Engine.Physics;

/// <summary>
/// Called after a fixed step when a trigger and another collider started to overlap (at least one side
/// has a <see cref="Rigidbody"/> or is a <see cref="CharacterController"/>). Both sides hear it: the trigger's objects get the other collider and
/// the other's objects get the trigger.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
