using System.Numerics;
using Db;
using Engine.Core;
using Engine.Reactive;
using Engine.Rendering;
using Engine.UI;
using Game.CommonObject;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using R3;
using Services;

namespace Game.Ui;

/// <summary>
/// The cell of a sandbox object (a prop): it spawns the object by its factory id and refuses once
/// <see cref="ObjectData.MaxCount"/> of them, as far as it has seen them come and go, are in the scene.
/// </summary>
public sealed class DefaultDragNDropPresenter : BaseSandboxDragNDropPresenter
{
    private IMainFactory? _mainFactory;
    private ISandboxRepository? _repository;
    private ICollisionResolverService? _collisionResolver;
    private IDisposable? _removals;
    private int _currentCount;

    public DefaultDragNDropPresenter(ObjectData data, DragNDropWidget widget, IGroupPresenter parentGroup)
        : base(data, widget, parentGroup)
    {
    }

    public void Construct(Camera camera, DraggableRayCastController rayCastController, IMainFactory mainFactory,
        ISandboxRepository repository, ICollisionResolverService collisionResolver, InventoryController inventoryController)
    {
        SetSceneServices(camera, rayCastController, inventoryController);
        _mainFactory = mainFactory;
        _repository = repository;
        _collisionResolver = collisionResolver;
    }

    /// <summary>Objects of this item alive in the scene as far as this cell has seen them spawn and leave.</summary>
    public int CurrentCount => _currentCount;

    public override void Enable()
    {
        base.Enable();
        // One watch however often the cell is enabled, so a removal is counted once.
        _removals?.Dispose();
        _removals = (_repository ?? throw NotInjected()).AbstractObjects.ObserveRemove()
            .Subscribe(this, static (e, self) => self.OnRemoved(e.Value));
    }

    public override bool Check()
    {
        if (WidgetGone) return false;
        bool refused = _currentCount >= Data.MaxCount;
        ShowRefused(refused, useWhiteBg: true);
        return refused;
    }

    protected override IDraggable? Create(Vector3 position)
    {
        var created = (_mainFactory ?? throw NotInjected()).Create<AbstractObject>(Data.FactoryId, position, Quaternion.Identity);
        _currentCount++;
        Check();
        return created?.Drag;
    }

    /// <summary>The whole object (a vehicle's drag may sit on one of its parts).</summary>
    protected override GameObject? PlacedRoot(ICollideDraggable carried)
        => carried.DraggedObject?.GetComponentInParent<AbstractObject>()?.GameObject ?? carried.DraggedObject;

    protected override void OnEndDraggable(PointerEventData eventData, ICollideDraggable? draggable, out bool blockCollider)
    {
        blockCollider = false;
        if (draggable?.DraggedObject is not { } go || !EngineObject.IsAlive(go)) return;
        if (go.GetComponent<ITarget>() is not { } target) return;
        (_collisionResolver ?? throw NotInjected()).ResolveCollision(go.Transform.Position, target, draggable, ref blockCollider);
    }

    protected override void OnDispose()
    {
        _removals?.Dispose();
        _removals = null;
    }

    private void OnRemoved(AbstractObject removed)
    {
        if (!string.Equals(removed.NameKey, Data.FactoryId, StringComparison.Ordinal)) return;
        // Objects of this kind that came from elsewhere (a loaded save) must not push the count below zero.
        _currentCount = Math.Max(0, _currentCount - 1);
        Check();
    }

}
