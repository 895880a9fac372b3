using System.Numerics;
using Db;
using Engine.Core;
using Engine.Reactive;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Draggable;
using R3;
using Utils;

namespace Game.Ui;

/// <summary>
/// The shared gesture of an inventory cell. The first hundredth of a second of a drag decides what it means: a
/// swipe to the right spawns the item under the finger and hands it to the drag controller, so the same drag
/// carries it until release; a swipe to the left closes the inventory; anything else scrolls the inventory.
/// </summary>
public abstract class BaseSandboxDragNDropPresenter : IDragNDropPresenter
{
    /// <summary>The window over which the first moves of a drag are summed before it is classified, in unscaled seconds.</summary>
    public const float BatchSeconds = 0.01f;

    /// <summary>Pixels to the right a first batch must exceed to spawn.</summary>
    public const float RightThreshold = 7f;

    private ICollideDraggable? _currentDraggable;
    private IDisposable? _destroyDisable;
    private IDisposable? _batchDisposable;
    private IDisposable? _cellEvents;
    private Vector2 _beginPos;
    private ObservableDragTriggers? _dragsEvents;
    private PointerEventData? _lastEvent;
    private SwipeType _swipeType;
    private Camera? _camera;
    private DraggableRayCastController? _rayCastController;
    private InventoryController? _inventoryController;

    /// <param name="data">The item of the cell.</param>
    /// <param name="widget">The cell.</param>
    /// <param name="parentGroup">The group presenter that owns the cell.</param>
    protected BaseSandboxDragNDropPresenter(ObjectData data, DragNDropWidget widget, IGroupPresenter parentGroup)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Widget = widget ?? throw new ArgumentNullException(nameof(widget));
        ParentGroup = parentGroup ?? throw new ArgumentNullException(nameof(parentGroup));
    }

    public DragNDropWidget Widget { get; }

    public DraggableRayCastController RayCastController => _rayCastController ?? throw NotInjected();

    public Camera Camera => _camera ?? throw NotInjected();

    public ObjectData Data { get; }

    public InventoryController InventoryController => _inventoryController ?? throw NotInjected();

    public IGroupPresenter ParentGroup { get; }

    public bool IsEnabled { get; private set; }

    /// <summary>What the drag in progress means; <see cref="SwipeType.None"/> between drags and before the first batch.</summary>
    public SwipeType Swipe => _swipeType;

    /// <summary>The spawned thing the finger carries, or none.</summary>
    public ICollideDraggable? CurrentDraggable => _currentDraggable;

    public abstract bool Check();

    public virtual void Disable() => Widget.GameObject.SetActive(false);

    /// <summary>Creates the item at <paramref name="position"/> (world units); the result must be an <see cref="ICollideDraggable"/>.</summary>
    protected abstract IDraggable? Create(Vector3 position);

    /// <summary>
    /// The meaning of a first batch of moves summed to <paramref name="sum"/> (pixels, y up). All comparisons are
    /// strict; a short move to the right (below <see cref="RightThreshold"/>) counts as leftward when flat enough.
    /// </summary>
    public static SwipeType Classify(Vector2 sum)
    {
        float x = sum.X, y = MathF.Abs(sum.Y);
        if (x > RightThreshold && x > 0.5f * y) return SwipeType.SwipeRight;
        if (x < RightThreshold && MathF.Abs(x) > 1.5f * y) return SwipeType.SwipeLeft;
        return SwipeType.SwipeUpDown;
    }

    public virtual void Enable()
    {
        var main = Widget.MainImage;
        _dragsEvents = main.OnDragsEvents();
        _cellEvents?.Dispose();
        _cellEvents = new CompositeDisposable(
            _dragsEvents.OnBeginDragAsObservable().Subscribe(OnBegin),
            _dragsEvents.OnDragAsObservable().Subscribe(OnDrag),
            _dragsEvents.OnEndDragAsObservable().Subscribe(OnEndDrag));
        Widget.SetUp(Data.Ico);
        // Items that are earned or bought are labelled; the label reads the item's name, never its stored key.
        if (Widget.NameText is { } name && EngineObject.IsAlive(name)) name.Value = Data.UnlockKey.Length > 0 ? Data.Name : string.Empty;
        Widget.GameObject.SetActive(true);
        IsEnabled = true;
    }

    public void UpdateUnlock()
    {
        if (CountsAsUnlocked()) Enable();
        else Disable();
    }

    /// <summary>
    /// Ordinary items are spawnable when unlocked from the start or by their stored flag. (Counting every item that
    /// is not earned by an event as unlocked would let any purchase turn all locked objects on for free.)
    /// </summary>
    protected virtual bool CountsAsUnlocked() => Data.IsOwned;

    public virtual void Highlight() => SetHighlight(true);

    public virtual void Deprioritize() => SetHighlight(false);

    public void Dispose()
    {
        _batchDisposable?.Dispose();
        _batchDisposable = null;
        _cellEvents?.Dispose();
        _cellEvents = null;
        _destroyDisable?.Dispose();
        _destroyDisable = null;
        OnDispose();
    }

    protected virtual void OnDispose() { }

    /// <summary>Decides whether the carried thing's colliders stay off after the drop (a receiver took it).</summary>
    protected virtual void OnEndDraggable(PointerEventData eventData, ICollideDraggable? draggable, out bool blockCollider) => blockCollider = false;

    /// <summary>The whole thing set down where the carry ended; none when it is no longer free (taken into a hand).</summary>
    protected virtual GameObject? PlacedRoot(ICollideDraggable carried) => carried.DraggedObject;

    /// <summary>Greys the cell (icon at half alpha, optionally the white cover) while the item is refused.</summary>
    protected void ShowRefused(bool refused, bool useWhiteBg)
    {
        var widget = Widget;
        if (widget.ImageIco is { } ico && EngineObject.IsAlive(ico)) ico.Color = ico.Color.WithAlpha(refused ? 0.5f : 1f);
        if (useWhiteBg && widget.WhiteBG is { } bg && EngineObject.IsAlive(bg)) bg.GameObject.SetActive(refused);
    }

    /// <summary>True when the cell's object no longer exists.</summary>
    /// <summary>Keeps the scene services every cell spawns with; the kinds call it from their injection.</summary>
    protected void SetSceneServices(Camera camera, DraggableRayCastController rayCastController, InventoryController inventoryController)
    {
        _camera = camera;
        _rayCastController = rayCastController;
        _inventoryController = inventoryController;
    }

    protected static InvalidOperationException NotInjected() => new("The presenter was not injected.");

    protected bool WidgetGone => !EngineObject.IsAlive(Widget);

    private void SetHighlight(bool on)
    {
        if (!WidgetGone && Widget.HighlightCircle is { } circle && EngineObject.IsAlive(circle)) circle.GameObject.SetActive(on);
    }

    private void OnBegin(PointerEventData eventData)
    {
        _beginPos = eventData.Position;
        _lastEvent = eventData;
        _batchDisposable?.Dispose();
        _batchDisposable = null;
        if (_dragsEvents is null) return;
        // The pointer's event object is reused from frame to frame, so the batch keeps each move's delta, not the event.
        _batchDisposable = _dragsEvents.OnDragAsObservable()
            .Select(static e => e.Delta)
            .Chunk(TimeSpan.FromSeconds(BatchSeconds), LoopTimeProvider.Unscaled)
            .Subscribe(OnBatch);
    }

    private void OnBatch(Vector2[] deltas)
    {
        if (deltas.Length == 0) return;
        var sum = Vector2.Zero;
        for (int i = 0; i < deltas.Length; i++) sum += deltas[i];
        _swipeType = Classify(sum);
        _batchDisposable?.Dispose();
        _batchDisposable = null;
        var eventData = _lastEvent;
        if (eventData is null) return;
        if (_swipeType == SwipeType.SwipeRight) BeginDragCustom(eventData);
        else if (_swipeType == SwipeType.SwipeUpDown) ActiveScroll?.OnBeginDrag(eventData);
    }

    /// <summary>The lowest height an item is made at (the sandbox's ground is height 0).</summary>
    public const float SpawnFloor = 0.3f;

    private void BeginDragCustom(PointerEventData eventData)
    {
        if (Check()) return;
        var camera = Camera;
        // On the play plane itself: a point on the plane that faces the (slightly tilted) camera lies off it, and the
        // carried thing would then sit beside the pointer once it has drifted back onto the plane.
        var position = DragLaw.FingerOnPlane(camera, eventData.Position, 0f);
        // Out of a low cell the pointer may stand below the ground: the item is made on it, not inside it.
        position.Y = MathF.Max(position.Y, SpawnFloor);
        var created = Create(position);
        _currentDraggable = (ICollideDraggable?)created;
        _destroyDisable?.Dispose();
        _destroyDisable = null;
        if (_currentDraggable is null) return;
        _destroyDisable = DragNDropWidget.BeginSandbox(eventData, RayCastController, _currentDraggable, OnDestroyAction);
    }

    private void OnDrag(PointerEventData eventData)
    {
        _lastEvent = eventData;
        switch (_swipeType)
        {
            case SwipeType.SwipeUpDown:
                ActiveScroll?.OnDrag(eventData);
                break;
            case SwipeType.SwipeRight:
                RayCastController.OnDrag(eventData);
                break;
        }
    }

    private void OnEndDrag(PointerEventData eventData)
    {
        // A drag that ends before its first batch was classified means nothing: a late batch must not spawn an
        // item that no finger carries any more.
        _batchDisposable?.Dispose();
        _batchDisposable = null;
        switch (_swipeType)
        {
            case SwipeType.SwipeLeft:
                InventoryController.TryClose(_beginPos, eventData.Position);
                break;
            case SwipeType.SwipeUpDown:
                ActiveScroll?.OnEndDrag(eventData);
                break;
            case SwipeType.SwipeRight:
                RayCastController.OnEndDrag(eventData);
                _destroyDisable?.Dispose();
                _destroyDisable = null;
                var carried = _currentDraggable is { } d && d.DraggedObject is { } go && EngineObject.IsAlive(go) ? d : null;
                OnEndDraggable(eventData, carried, out bool block);
                if (!block && carried is not null)
                {
                    carried.EnableColliders();
                    if (PlacedRoot(carried) is { } root) DropPlacement.Settle(root);
                }
                _currentDraggable = null;
                break;
        }
        _swipeType = SwipeType.None;
        _lastEvent = null;
    }

    private void OnDestroyAction()
    {
        _destroyDisable?.Dispose();
        _destroyDisable = null;
        _currentDraggable = null;
    }

    private ScrollRect? ActiveScroll => InventoryController.ActivePanel?.SectionsHolder.ScrollView;
}
