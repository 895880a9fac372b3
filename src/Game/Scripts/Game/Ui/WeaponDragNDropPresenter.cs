using System.Numerics;
using Db;
using Engine.Rendering;
using Game.CombatSystem;
using Game.Draggable;
using Game.Factories;

namespace Game.Ui;

/// <summary>The cell of a weapon: it spawns the weapon by its factory id and never refuses.</summary>
public sealed class WeaponDragNDropPresenter : BaseSandboxDragNDropPresenter
{
    private readonly ObjectData _data;
    private readonly DragNDropWidget _widget;
    private readonly IGroupPresenter _parentGroup;
    private IMainFactory? _mainFactory;
    private Camera? _camera;
    private InventoryController? _inventoryController;
    private DraggableRayCastController? _rayCastController;

    public WeaponDragNDropPresenter(ObjectData data, DragNDropWidget widget, IGroupPresenter parentGroup)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));
        _widget = widget ?? throw new ArgumentNullException(nameof(widget));
        _parentGroup = parentGroup ?? throw new ArgumentNullException(nameof(parentGroup));
    }

    public void Construct(IMainFactory mainFactory, Camera camera, InventoryController inventoryController, DraggableRayCastController rayCastController)
    {
        _mainFactory = mainFactory;
        _camera = camera;
        _inventoryController = inventoryController;
        _rayCastController = rayCastController;
    }

    public override DragNDropWidget Widget => _widget;

    public override DraggableRayCastController RayCastController => _rayCastController ?? throw NotInjected();

    public override Camera Camera => _camera ?? throw NotInjected();

    public override ObjectData Data => _data;

    public override InventoryController InventoryController => _inventoryController ?? throw NotInjected();

    public override IGroupPresenter ParentGroup => _parentGroup;

    public override bool Check() => false;

    public override void Disable() => _widget.GameObject.SetActive(false);

    protected override IDraggable? Create(Vector3 position)
        => (_mainFactory ?? throw NotInjected()).Create<Weapon>(_data.FactoryId, position, Quaternion.Identity)?.Drag;

    private static InvalidOperationException NotInjected() => new("The presenter was not injected.");
}
