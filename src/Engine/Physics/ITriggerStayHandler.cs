namespace Engine.Physics;

/// <summary>Called every fixed step for every collider a trigger overlaps, ordered by the colliders' instance ids.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
