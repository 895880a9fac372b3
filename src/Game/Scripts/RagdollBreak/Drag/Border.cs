using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Drag;

/// <summary>The edge of the play area: whatever draggable crosses it can no longer be grabbed.</summary>
public sealed class Border : Behaviour, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<DragEntity>() is { } entity) Destroy(entity);
    }
}
