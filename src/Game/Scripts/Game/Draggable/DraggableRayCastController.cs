using System.Numerics;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CameraControll;
using R3;

namespace Game.Draggable;

/// <summary>
/// The one dispatcher of finger drags in a sandbox scene: the first finger's begin-drag picks the draggable under
/// it (or the camera when nothing is there), and every later move, press and lift goes to that draggable until
/// the last finger ends or the draggable is destroyed.
/// </summary>
public sealed class DraggableRayCastController : IStartable, IFixedTickable, IDisposable
{
    private const int PickBufferSize = 3;

    private readonly Camera _camera;
    private readonly DragHandler _dragHandler;
    private readonly IDragData _dragData;
    private readonly ICameraController _cameraController;
    private readonly RaycastHit[] _hits = new RaycastHit[PickBufferSize];
    private IDraggable? _draggable;
    private IHoldDraggable? _holdDraggable;
    private int _touchCount;
    private CompositeDisposable? _disposable;
    private IDisposable? _onTargetDestroy;
    private IClickDraggable? _cashClick;

    public DraggableRayCastController(Camera camera, DragHandler dragHandler, IDragData dragData, ICameraController cameraController)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _dragHandler = dragHandler ?? throw new ArgumentNullException(nameof(dragHandler));
        _dragData = dragData ?? throw new ArgumentNullException(nameof(dragData));
        _cameraController = cameraController ?? throw new ArgumentNullException(nameof(cameraController));
    }

    /// <summary>The draggable the current drag goes to; none between drags.</summary>
    public IDraggable? Current => _draggable;

    /// <summary>Fingers begun and not yet ended on the current draggable.</summary>
    public int TouchCount => _touchCount;

    public void Start() => Enable();

    /// <summary>Subscribes to the drag surface (again, after <see cref="Disable"/>).</summary>
    public void Enable()
    {
        _disposable?.Dispose();
        _disposable = new CompositeDisposable(
            _dragHandler.OnBeginDragCmd.Subscribe(e => OnBeginDrag(e, default)),
            _dragHandler.OnPointerDownCmd.Subscribe(OnPointerDownCmd),
            _dragHandler.OnPointerUpCmd.Subscribe(OnPointerUpCmd),
            _dragHandler.OnDragCmd.Subscribe(OnDrag),
            _dragHandler.OnEndDragCmd.Subscribe(OnEndDrag));
    }

    /// <summary>Forgets the current drag and stops listening to the drag surface.</summary>
    public void Disable()
    {
        Release();
        _disposable?.Dispose();
        _disposable = null;
    }

    /// <summary>Forgets the current draggable without telling it.</summary>
    public void Release()
    {
        _onTargetDestroy?.Dispose();
        _onTargetDestroy = null;
        _cashClick = null;
        _draggable = null;
        _holdDraggable = null;
        _touchCount = 0;
    }

    /// <summary>
    /// Makes <paramref name="draggable"/> current from outside (an object carried out of the inventory); a draggable
    /// that was current first ends its drag for both fingers.
    /// </summary>
    public void SetTarget(IDraggable draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        if (_draggable is { } previous && IsAlive(previous))
        {
            previous.OnEndDrag(new DragArgs(_camera, Vector2.Zero, 0));
            previous.OnEndDrag(new DragArgs(_camera, Vector2.Zero, 1));
        }
        _draggable = draggable;
    }

    public void OnBeginDrag(PointerEventData eventData, RaycastHit hit)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_draggable is null || !IsAlive(_draggable))
        {
            // Pick where the finger went down: a quick drag has already left a small object when it is recognised.
            _draggable = ReturnClickedObject(eventData.PressPosition, out hit) ?? _cameraController;
        }
        var draggable = _draggable;
        _onTargetDestroy?.Dispose();
        _onTargetDestroy = DestroyWatch.Watch(draggable.DraggedObject, Release);
        if (_draggable is null) return;
        int id = MapId(eventData);
        draggable.OnBeginDrag(new DragArgs(_camera, eventData.Position, id, hit));
        if (draggable is IHoldDraggable hold) _holdDraggable = hold;
        _touchCount++;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_draggable is not { } draggable || !IsAlive(draggable)) return;
        draggable.OnDrag(new DragArgs(_camera, eventData.Position, MapId(eventData)));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_draggable is not { } draggable || !IsAlive(draggable)) return;
        int id = MapId(eventData);
        draggable.OnEndDrag(new DragArgs(_camera, eventData.Position, id));
        int before = _touchCount--;
        if (before >= 2)
        {
            if (id != 0) return;
            if (IsAlive(draggable)) draggable.OnEndDrag(new DragArgs(_camera, eventData.Position, 1));
        }
        Release();
    }

    public void OnPointerDownCmd(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        int id = MapId(eventData);
        if (_draggable is not IClickDraggable click || !IsAlive(click)) return;
        _cashClick = click;
        click.OnPointerDown(new DragArgs(_camera, eventData.Position, id));
    }

    public void OnPointerUpCmd(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_cashClick is not { } click || !IsAlive(click)) return;
        if (eventData.PointerId is not (-2 or -1 or 0 or 1)) return;
        // Any lift ends the second-finger action, so it is always reported as the second finger.
        click.OnPointerUp(new DragArgs(_camera, eventData.Position, 1));
        _cashClick = null;
    }

    public void FixedTick()
    {
        if (_holdDraggable is not { } hold || !IsAlive(hold)) return;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            hold.OnDrag(new DragArgs(_camera, touches[i].Position, touches[i].FingerId));
        }
    }

    public void Dispose()
    {
        _disposable?.Dispose();
        _disposable = null;
        _onTargetDestroy?.Dispose();
        _onTargetDestroy = null;
    }

    /// <summary>The pick radius: wider as the view zooms towards its largest framing distance.</summary>
    public float PickRadius => PickRadiusFor(_cameraController.ZoomPercent, _dragData.SphereCastRadius, _dragData.SphereCastMinRadius, _dragData.SphereCastMaxRadius);

    internal static float PickRadiusFor(float zoomPercent, float radius, float min, float max)
        => Math.Clamp(zoomPercent * radius, Math.Min(min, max), Math.Max(min, max));

    private IDraggable? ReturnClickedObject(Vector2 screen, out RaycastHit hit)
    {
        var ray = _camera.ScreenPointToRay(screen);
        int count = Physics.SphereCastNonAlloc(ray, PickRadius, _hits, _dragData.RayDistance, _dragData.LayerMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            var collider = _hits[i].Collider;
            if (collider is null || !EngineObject.IsAlive(collider)) continue;
            var found = collider.GetComponent<IDraggable>();
            if (found is null && collider.AttachedRigidbody is { } body && EngineObject.IsAlive(body)) found = body.GetComponent<IDraggable>();
            if (found is not null)
            {
                hit = _hits[i];
                Array.Clear(_hits);
                return found;
            }
        }
        Array.Clear(_hits);
        hit = default;
        return null;
    }

    private static int MapId(PointerEventData eventData)
    {
        int id = eventData.PointerId switch { -1 => 0, -2 => 1, var other => other };
        eventData.PointerId = id;
        return id;
    }

    private static bool IsAlive(IDraggable draggable) => draggable.DraggedObject is { } go && EngineObject.IsAlive(go);
}
