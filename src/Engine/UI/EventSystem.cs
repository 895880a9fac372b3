using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns the mouse into UI pointer events, once per frame at the Initialization point right after input
/// is sampled. The top-most raycast target under the pointer (see <see cref="UiSystem.Raycast"/>) gets
/// enter/exit; a press goes to the nearest down handler upwards from it; a release on the same element
/// clicks it; a move past <see cref="DragThreshold"/> begins a drag on the nearest drag handler, which then
/// receives drag and end drag (and a press taken by another element is released without a click). Inactive
/// or destroyed elements receive nothing.
/// </summary>
public sealed class EventSystem : IDisposable
{
    /// <summary>Order of event processing at the Initialization point (after the input sample).</summary>
    public const int ProcessOrder = -900;

    private readonly PointerEventData[] _pointers = { new(PointerEventData.LeftMouseId) { Button = MouseButton.Left }, new(PointerEventData.RightMouseId) { Button = MouseButton.Right } };
    private readonly GameObject?[] _lastPress = new GameObject?[2];
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _newHovered = new();
    private readonly IDisposable _registration;
    private readonly PointerEventData _selectData = new(PointerEventData.LeftMouseId);
    private float _dragThreshold = 10f;

    internal EventSystem(World world)
    {
        _registration = world.Loop.Add(PlayerLoopTiming.Initialization, Process, ProcessOrder);
    }

    /// <summary>The event system of the running world, created on first use.</summary>
    public static EventSystem Current
    {
        get
        {
            var world = World.Current;
            return world.Services.Get<EventSystem>() ?? Create(world);
        }
    }

    // Kept apart so that the look-up itself allocates no closure.
    private static EventSystem Create(World world) => world.Services.GetOrCreate(() => new EventSystem(world));

    /// <summary>Pixels a pressed pointer must move before a drag begins (default 10).</summary>
    public float DragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = MathF.Max(0f, value);
    }

    /// <summary>Longest gap between presses that still counts them together, in seconds (default 0.3).</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>When false no pointer events are sent (default true).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The selected element (the focused input field, the last pressed selectable), or null.</summary>
    public GameObject? SelectedGameObject { get; private set; }

    /// <summary>The graphic under the mouse at this frame's processing, or null.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>Whether the mouse was over a raycast target of the UI when this frame's events ran.</summary>
    public bool IsPointerOverUI => HoveredObject is not null && !HoveredObject.IsDestroyed;

    /// <summary>Same as <see cref="IsPointerOverUI"/>; the mouse pointers share one position.</summary>
    public bool IsPointerOverGameObject(int pointerId) => (pointerId is PointerEventData.LeftMouseId or PointerEventData.RightMouseId) && IsPointerOverUI;

    /// <summary>The state of a mouse pointer (0 left, 1 right).</summary>
    public PointerEventData Pointer(int pointerId) => _pointers[Math.Clamp(pointerId, 0, 1)];

    /// <summary>Makes <paramref name="go"/> the selected element, sending deselect to the previous one and select to it.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(SelectedGameObject, go)) return;
        var old = SelectedGameObject;
        SelectedGameObject = go;
        _selectData.Reset();
        if (old is not null) ExecuteEvents.Execute(old, _selectData, ExecuteEvents.Deselect);
        if (go is not null) ExecuteEvents.Execute(go, _selectData, ExecuteEvents.Select);
    }

    internal void Process()
    {
        if (!Enabled) return;
        var input = InputSystem.Current;
        var ui = UiSystem.Current;
        var position = input.MousePosition;
        GameObject? hit = input.MousePresent ? ui.Raycast(position)?.GameObject : null;
        HoveredObject = hit;
        if (SelectedGameObject is { } sel && (sel.IsDestroyed || !sel.ActiveInHierarchy)) SetSelectedGameObject(null);

        var left = _pointers[0];
        left.Position = position;
        left.Delta = input.MouseDelta;
        left.PointerCurrentRaycast = hit;
        UpdateHover(left, hit);

        for (int b = 0; b < 2; b++)
        {
            var data = _pointers[b];
            data.Position = position;
            data.Delta = input.MouseDelta;
            data.PointerCurrentRaycast = hit;
            data.ScrollDelta = Vector2.Zero;
            var button = (MouseButton)b;
            if (input.GetMouseButtonDown(button)) Press(b, data, hit);
            else if (input.GetMouseButton(button)) Hold(data);
            if (input.GetMouseButtonUp(button)) Release(data, hit);
        }

        if (input.MouseScrollDelta != 0f && hit is not null)
        {
            left.Reset();
            left.ScrollDelta = new Vector2(0f, input.MouseScrollDelta);
            ExecuteEvents.ExecuteHierarchy(hit, left, ExecuteEvents.Scroll);
            left.ScrollDelta = Vector2.Zero;
        }
    }

    private void UpdateHover(PointerEventData data, GameObject? hit)
    {
        _newHovered.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) _newHovered.Add(t.GameObject);
        for (int i = 0; i < _hovered.Count; i++)
        {
            var old = _hovered[i];
            if (!_newHovered.Contains(old))
            {
                data.Reset();
                ExecuteEvents.Execute(old, data, ExecuteEvents.PointerExit);
            }
        }
        for (int i = _newHovered.Count - 1; i >= 0; i--)
        {
            var now = _newHovered[i];
            if (!_hovered.Contains(now))
            {
                data.Reset();
                ExecuteEvents.Execute(now, data, ExecuteEvents.PointerEnter);
            }
        }
        _hovered.Clear();
        _hovered.AddRange(_newHovered);
        data.PointerEnter = ExecuteEvents.GetEventHandler<IPointerEnterHandler>(hit);
    }

    private void Press(int index, PointerEventData data, GameObject? hit)
    {
        data.Reset();
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.RawPointerPress = hit;

        if (!ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(hit), SelectedGameObject)) SetSelectedGameObject(null);

        var pressed = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.PointerDown)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = Time.UnscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, _lastPress[index]) && now - data.ClickTime < MultiClickTime) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;
        _lastPress[index] = pressed;
        data.PointerPress = pressed;

        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private void Hold(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!data.Dragging)
        {
            float threshold = _dragThreshold;
            if (data.UseDragThreshold && (data.Position - data.PressPosition).LengthSquared() < threshold * threshold) return;
            data.Reset();
            ExecuteEvents.Execute(drag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
        }
        if (data.PointerPress is { } press && !ReferenceEquals(press, drag))
        {
            data.Reset();
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.Delta != Vector2.Zero)
        {
            data.Reset();
            ExecuteEvents.Execute(drag, data, ExecuteEvents.Drag);
        }
    }

    private static void Release(PointerEventData data, GameObject? hit)
    {
        data.Reset();
        var press = data.PointerPress;
        ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (press is not null && data.EligibleForClick && ReferenceEquals(press, clickHandler))
        {
            data.Reset();
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerClick);
        }
        if (data.Dragging && data.PointerDrag is { } drag)
        {
            data.Reset();
            ExecuteEvents.Execute(drag, data, ExecuteEvents.EndDrag);
        }
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    public void Dispose() => _registration.Dispose();
}
