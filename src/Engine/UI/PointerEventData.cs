using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// One pointer's state as UI handlers see it. Positions are screen pixels with y up from the bottom-left.
/// Mouse pointers: the left button is pointer 0, the right button pointer 1 (the desktop's first and
/// second finger). The same object is reused for a pointer across frames; copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer id of the left mouse button (the first finger).</summary>
    public const int LeftMouseId = 0;

    /// <summary>Pointer id of the right mouse button (the second finger).</summary>
    public const int RightMouseId = 1;

    public PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Unscaled time of the last press, in seconds since start-up.</summary>
    public float ClickTime { get; set; }

    /// <summary>Presses in quick succession on the same element (2 for a double click).</summary>
    public int ClickCount { get; set; }

    /// <summary>Wheel notches of this frame (y; positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    public MouseButton Button { get; set; }

    /// <summary>The element under the pointer that received enter (may be an ancestor of the hit graphic).</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The element that took the press (its down or click handler), if any.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The graphic the press landed on.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The element that takes the drag of this press, if any.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The graphic under the pointer this frame.</summary>
    public GameObject? PointerCurrentRaycast { get; set; }

    /// <summary>True after begin-drag until the release.</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether a release on the pressed element still counts as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Handlers may clear it in initialise-potential-drag to begin dragging at once.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {PointerId} at {Position} (delta {Delta})";
}
