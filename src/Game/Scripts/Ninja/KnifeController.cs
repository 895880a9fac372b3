using System.Numerics;
using Engine.Composition;
using Engine.Input;
using Engine.Rendering;

namespace Ninja;

/// <summary>
/// Steers the knife by the first finger (the left button): while it is down the knife follows it on the play
/// plane, 12 m in front of the camera, and a move of more than 20 pixels in a frame becomes the slice direction.
/// A press arms the knife; a release disarms it and forgets the swipe.
/// </summary>
public sealed class KnifeController : ITickable
{
    /// <summary>Distance of the play plane from the camera.</summary>
    public const float Depth = 12f;

    /// <summary>Pixels a frame's move must exceed to set the slice direction.</summary>
    public const float MinSwipe = 20f;

    private readonly NinjaKnife _knife;
    private readonly Camera _camera;
    private Vector3 _mousePos;
    private Vector3 _swipeDelta;
    private Vector3 _lastMousePos;
    private Vector3 _sliceDirection;

    public KnifeController(NinjaKnife knife, Camera camera)
    {
        _knife = knife ?? throw new ArgumentNullException(nameof(knife));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
    }

    public Vector3 SliceDirection => _sliceDirection;

    public void Tick()
    {
        if (Input.GetMouseButton(MouseButton.Left))
        {
            var pointer = Input.MousePosition;
            _mousePos = new Vector3(pointer, 0f);
            _swipeDelta = _mousePos - _lastMousePos;
            if (_lastMousePos != Vector3.Zero && _swipeDelta.Length() > MinSwipe)
            {
                _sliceDirection = _swipeDelta;
                _knife.SliceDir = _swipeDelta;
            }
            _lastMousePos = _mousePos;
            // After the direction: what this move cuts, it cuts along this move.
            var world = _camera.ScreenToWorldPoint(new Vector3(pointer, Depth));
            _knife.MoveTo(new Vector2(world.X, world.Y));
        }
        if (Input.GetMouseButtonUp(MouseButton.Left))
        {
            _sliceDirection = Vector3.Zero;
            _mousePos = Vector3.Zero;
            _lastMousePos = Vector3.Zero;
            _knife.Disable();
            return;
        }
        if (Input.GetMouseButtonDown(MouseButton.Left)) _knife.Enable();
    }
}
