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
    private IMainFactory? _mainFactory;

    public WeaponDragNDropPresenter(ObjectData data, DragNDropWidget widget, IGroupPresenter parentGroup)
        : base(data, widget, parentGroup)
    {
    }

    public void Construct(IMainFactory mainFactory, Camera camera, InventoryController inventoryController, DraggableRayCastController rayCastController)
    {
        SetSceneServices(camera, rayCastController, inventoryController);
        _mainFactory = mainFactory;
    }

    public override bool Check() => false;

    protected override IDraggable? Create(Vector3 position)
        => (_mainFactory ?? throw NotInjected()).Create<Weapon>(Data.FactoryId, position, Quaternion.Identity)?.Drag;

}
