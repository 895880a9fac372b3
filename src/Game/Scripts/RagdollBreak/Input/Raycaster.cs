using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using RagdollBreak.Drag;

namespace RagdollBreak.Input;

/// <summary>
/// What lies under the pointer: the user interface, or the first draggable body, grab-assist area or button that a
/// ray through the pointer hits (in the order the physics engine lists its hits), or where the ray meets a plane.
/// </summary>
public sealed class Raycaster
{
    private const int BufferSize = 20;

    private readonly Camera _camera;
    private readonly int _uiLayer;
    private readonly RaycastHit[] _hits = new RaycastHit[BufferSize];
    private readonly List<Graphic> _graphics = new();

    public Raycaster(Camera camera)
    {
        _camera = camera;
        _uiLayer = LayerMask.NameToLayer("UI");
    }

    /// <summary>True when a UI element on the "UI" layer takes the pointer.</summary>
    public bool CheckUIElement()
    {
        UiSystem.Current.RaycastAll(Pointer.ScreenPosition, _graphics);
        for (int i = 0; i < _graphics.Count; i++)
            if (_graphics[i].GameObject.Layer == _uiLayer) return true;
        return false;
    }

    public bool TryGetDragable(out IDragable? dragable)
    {
        dragable = First<IDragable>();
        return dragable is not null;
    }

    public bool TryGetDragable(out ObjectHandler? obj)
    {
        obj = First<ObjectHandler>();
        return obj is not null;
    }

    /// <summary>A level button under the pointer, when one of the level's button kinds is hit.</summary>
    public bool TryGetButtton<T>(out T? button) where T : class
    {
        button = First<T>();
        return button is not null;
    }

    public bool TryGetPosition(Plane plane, out Vector3 newPosition) => Intersect(_camera.ScreenPointToRay(Pointer.ScreenPosition), plane, out newPosition);

    /// <summary>Where <paramref name="ray"/> meets <paramref name="plane"/> in front of its origin; zero and false when parallel or behind.</summary>
    public static bool Intersect(Ray ray, Plane plane, out Vector3 point)
    {
        float denominator = Vector3.Dot(ray.Direction, plane.Normal);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            point = Vector3.Zero;
            return false;
        }
        float distance = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / denominator;
        if (distance <= 0f)
        {
            point = Vector3.Zero;
            return false;
        }
        point = ray.GetPoint(distance);
        return true;
    }

    /// <summary>The plane of constant depth (normal along the depth axis) through <paramref name="point"/>.</summary>
    public static Plane DepthPlane(Vector3 point) => new(Vector3.UnitZ, -point.Z);

    private T? First<T>() where T : class
    {
        if (CheckUIElement()) return null;
        var ray = _camera.ScreenPointToRay(Pointer.ScreenPosition);
        int count = Engine.Physics.Physics.RaycastNonAlloc(ray, _hits, float.PositiveInfinity, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            var collider = _hits[i].Collider;
            if (collider is null || collider.IsDestroyed) continue;
            if (collider.GameObject.GetComponent<T>() is { } found) return found;
        }
        return null;
    }
}
