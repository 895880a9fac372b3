namespace Engine.Physics;

/// <summary>Called after the fixed step in which an overlap ended, also when the other collider went away.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
