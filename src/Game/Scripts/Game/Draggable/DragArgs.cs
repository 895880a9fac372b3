using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Draggable;

/// <summary>One pointer event as a draggable sees it.</summary>
public readonly struct DragArgs
{
    public DragArgs(Camera? camera, Vector2 inputPos, int pointerId, RaycastHit raycastHit = default)
    {
        Camera = camera;
        InputPos = inputPos;
        PointerId = pointerId;
        RaycastHit = raycastHit;
    }

    /// <summary>The scene camera through which the touch is seen.</summary>
    public Camera? Camera { get; }

    /// <summary>The pointer's screen position in pixels.</summary>
    public Vector2 InputPos { get; }

    /// <summary>0 for the first finger, 1 for the second.</summary>
    public int PointerId { get; }

    /// <summary>The pick hit on the call that starts a drag; the empty record otherwise.</summary>
    public RaycastHit RaycastHit { get; }
}
