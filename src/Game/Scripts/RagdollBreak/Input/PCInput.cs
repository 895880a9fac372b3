/*
 * Polls the mouse on each Track call and raises the pointer events from it.
 */
using System.Numerics;
using Engine.Rendering;

namespace RagdollBreak.Input;

/// <summary>The left mouse button as the pointer.</summary>
public sealed class PCInput : IInput, ITrackerInput
{
    public const int LeftMousePuttonIndex = 0;

    private readonly Camera _camera;

    public PCInput(Camera camera) => _camera = camera;

    public event Action<Vector3>? Pressed;

    public event Action<Vector3>? Move;

    public event Action? Released;

    public void Track()
    {
        var mouse = Engine.Input.Input.MousePosition;
        // A press and a release seen in the same call are reported in that order, and Move follows
        // on every call, even with the mouse still and no button held.
        if (Engine.Input.Input.GetMouseButtonDown(LeftMousePuttonIndex)) Pressed?.Invoke(_camera.ScreenToWorldPoint(new Vector3(mouse, 0f)));
        if (Engine.Input.Input.GetMouseButtonUp(LeftMousePuttonIndex)) Released?.Invoke();
        Move?.Invoke(new Vector3(mouse, 0f));
    }
}
