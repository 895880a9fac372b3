using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using RagdollBreak.Input;

namespace RagdollBreak.Drag;

/// <summary>
/// A grab-assist area around small things that are hard to hit: a press on it takes the nearest listed draggable
/// within <see cref="Radius"/> of the pointer, on the plane of the area's depth.
/// </summary>
public sealed class ObjectHandler : Behaviour
{
    private Plane _plane = new(Vector3.UnitZ, 0f);

    public List<DragEntity> DragEntities { get; } = new();

    public float Radius { get; set; } = 1f;

    public bool TryGetDragEntity(out DragEntity? dragEntity)
    {
        dragEntity = null;
        if (Camera.Main is not { } camera) return false;
        if (!Raycaster.Intersect(camera.ScreenPointToRay(Pointer.ScreenPosition), _plane, out var point)) return false;
        dragEntity = GetPartDoll(point);
        return true;
    }

    /// <summary>The listed entity whose body is nearest to <paramref name="position"/>, within the radius; the earlier on ties.</summary>
    public DragEntity? GetPartDoll(Vector3 position)
    {
        DragEntity? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var entity in DragEntities)
        {
            if (!EngineObject.IsAlive(entity) || entity.Rigidbody is not { } body) continue;
            float distance = Vector3.Distance(body.Transform.Position, position);
            if (distance > Radius || distance >= bestDistance) continue;
            best = entity;
            bestDistance = distance;
        }
        return best;
    }

    protected override void Start() => _plane = Raycaster.DepthPlane(Transform.Position);
}
