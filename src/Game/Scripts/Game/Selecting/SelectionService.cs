using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CameraControll;
using Game.Draggable;
using Game.Services;
using R3;
using Utils;
using Services;

namespace Game.Selecting;

/// <summary>
/// Opens the select menu for the thing under a double tap and closes it when the player drags, the game speed
/// changes, something is added to the sandbox or the selected thing is destroyed. Double-tapping the selected
/// thing again closes the menu.
/// </summary>
public sealed class SelectionService : ISelectionService, IStartable, IDisposable
{
    private const int PickBufferSize = 9;

    private readonly DragHandler _dragHandler;
    private readonly ISelectionSettings _selectionSettings;
    private readonly Camera _camera;
    private readonly ICameraController _cameraController;
    private readonly ISelectController _selectController;
    private readonly IObjectResolver _resolver;
    private readonly IDoubleClickService _doubleClickService;
    private readonly ISubscriber<EntityRepositoryEvent> _entitySub;
    private readonly ITimeScaleService _timeScaleService;
    /// <summary>The colour and width (pixels) of the outline around the selected thing.</summary>
    public static readonly Color OutlineColor = new(1f, 0.85f, 0.2f);
    public const float OutlineWidth = 3f;

    private readonly ReactiveCommand<Unit> _onOpen = new();
    private OutlineHighLight? _outline;
    private readonly RaycastHit[] _hits = new RaycastHit[PickBufferSize];
    private CompositeDisposable? _disposable;
    private ISelectable? _selectable;
    private ISelectable? _lastSelectable;
    private IDisposable? _onDestroy;

    public SelectionService(
        DragHandler dragHandler,
        ISelectionSettings selectionSettings,
        Camera camera,
        ICameraController cameraController,
        ISelectController selectController,
        IObjectResolver resolver,
        IDoubleClickService doubleClickService,
        ISubscriber<EntityRepositoryEvent> entitySub,
        ITimeScaleService timeScaleService)
    {
        _dragHandler = dragHandler ?? throw new ArgumentNullException(nameof(dragHandler));
        _selectionSettings = selectionSettings ?? throw new ArgumentNullException(nameof(selectionSettings));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _cameraController = cameraController ?? throw new ArgumentNullException(nameof(cameraController));
        _selectController = selectController ?? throw new ArgumentNullException(nameof(selectController));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
        _doubleClickService = doubleClickService ?? throw new ArgumentNullException(nameof(doubleClickService));
        _entitySub = entitySub ?? throw new ArgumentNullException(nameof(entitySub));
        _timeScaleService = timeScaleService ?? throw new ArgumentNullException(nameof(timeScaleService));
    }

    public ISelectable? CurrentSelected => _selectable;

    /// <summary>Fires after the menu opened.</summary>
    public Observable<Unit> OnOpen => _onOpen;

    public void Start()
    {
        _disposable?.Dispose();
        _disposable = new CompositeDisposable(
            _doubleClickService.OnDoubleClick.Subscribe(OnClick),
            _dragHandler.OnBeginDragCmd.Subscribe(_ => Hide()),
            // The property hands its current value to a new subscriber; only later changes close the menu.
            _timeScaleService.TimeScale.Skip(1).Subscribe(_ => Hide()),
            _entitySub.Subscribe(e =>
            {
                if (e.EntityEventType == EntityEventType.Added) Hide();
            }));
    }

    /// <summary>The menu for the thing under a double tap at the event's position.</summary>
    public void OnClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_selectable is not null)
        {
            _lastSelectable = _selectable;
            Hide();
        }
        _selectable = ReturnClickedObject(eventData.Position);
        if (_selectable is not { } pick || pick.SelectableActions is not { } actions || pick.Transform is not { } at || !EngineObject.IsAlive(at))
        {
            _selectable = null;
            return;
        }
        if (ReferenceEquals(pick, _lastSelectable))
        {
            _selectable = null;
            _lastSelectable = null;
            return;
        }
        // Only a tap on the thing that was open at this very tap closes it; a thing left earlier opens again.
        _lastSelectable = null;
        _onDestroy?.Dispose();
        _onDestroy = DestroyWatch.Watch(at.GameObject, Hide);
        var screen = _camera.WorldToScreenPoint(at.Position);
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            if (action.IsInjected) continue;
            _resolver.Inject(action);
            action.IsInjected = true;
        }
        _selectController.ShowAt(screen.X, screen.Y, actions);
        _outline = ShowOutline(pick, at);
        _onOpen.Execute(Unit.Default);
    }

    public void Hide()
    {
        if (_selectable is null) return;
        _onDestroy?.Dispose();
        _onDestroy = null;
        _selectController.Hide();
        if (EngineObject.IsAlive(_outline)) _outline!.Disable();
        _outline = null;
        _selectable = null;
    }

    /// <summary>The outline round the whole selected thing, its renderers collected afresh at every opening.</summary>
    private static OutlineHighLight ShowOutline(ISelectable pick, Transform at)
    {
        var owner = pick.OutlineObject is { } whole && EngineObject.IsAlive(whole) ? whole : at.GameObject;
        var outline = owner.GetComponent<OutlineHighLight>();
        if (outline is null)
        {
            outline = owner.AddComponent<OutlineHighLight>();
            outline.OutlineColor = OutlineColor;
            outline.OutlineWidth = OutlineWidth;
        }
        outline.Refresh();
        outline.Enable();
        return outline;
    }

    public void Dispose()
    {
        _disposable?.Dispose();
        _disposable = null;
        _onDestroy?.Dispose();
        _onDestroy = null;
        _onOpen.Dispose();
    }

    /// <summary>The pick radius: wider as the view zooms towards its largest framing distance.</summary>
    public float PickRadius => DraggableRayCastController.PickRadiusFor(
        _cameraController.ZoomPercent, _selectionSettings.SphereCastRadius, _selectionSettings.SphereCastMinRadius, _selectionSettings.SphereCastMaxRadius);

    private ISelectable? ReturnClickedObject(System.Numerics.Vector2 screen)
    {
        var ray = _camera.ScreenPointToRay(screen);
        int count = Physics.SphereCastNonAlloc(ray, PickRadius, _hits, _selectionSettings.RayDistance, _selectionSettings.LayerMask, QueryTriggerInteraction.Collide);
        if (count == 0) return null;
        RaycastHitComparerByLayer.SortStable(_hits, count);
        ISelectable? found = null;
        for (int i = 0; i < count && found is null; i++)
        {
            if (_hits[i].Collider is not { } collider || !EngineObject.IsAlive(collider)) continue;
            if (collider.AttachedRigidbody is not { } body || !EngineObject.IsAlive(body)) continue;
            found = body.GetComponent<ISelectable>();
        }
        Array.Clear(_hits);
        return found;
    }
}
