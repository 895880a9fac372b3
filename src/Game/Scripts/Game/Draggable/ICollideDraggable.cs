namespace Game.Draggable;

/// <summary>A draggable whose colliders are switched off while it is carried out of the inventory.</summary>
public interface ICollideDraggable : IDraggable
{
    void DisableColliders();

    void EnableColliders();
}
