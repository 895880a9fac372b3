/*
 * Turns the single touch of the current frame into pointer events, with positions converted to
 * world points through the camera.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace RagdollBreak.Input;

/// <summary>One finger as the pointer; while two or more touch, nothing is reported.</summary>
public sealed class MobileInput : IInput, ITrackerInput
{
    private readonly Camera _camera;

    public MobileInput(Camera camera) => _camera = camera;

    public event Action<Vector3>? Pressed;

    public event Action<Vector3>? Move;

    public event Action? Released;

    public void Track()
    {
        // Also guards GetTouch(0), which needs a touch to exist.
        if (Engine.Input.Input.TouchCount != 1) return;
        var touch = Engine.Input.Input.GetTouch(0);
        var world = _camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
        // Any other touch phase raises nothing, so a finger resting in place sends no Move.
        switch (touch.Phase)
        {
            case TouchPhase.Began: Pressed?.Invoke(world); break;
            case TouchPhase.Moved: Move?.Invoke(world); break;
            case TouchPhase.Ended: Released?.Invoke(); break;
        }
    }
}
