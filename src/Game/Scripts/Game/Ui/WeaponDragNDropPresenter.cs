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

    /// <summary>The weapon, unless a fighter's hand took it on the drop.</summary>
    protected override Engine.Core.GameObject? PlacedRoot(ICollideDraggable carried)
    {
        if (carried.DraggedObject is not { } go || go.GetComponentInParent<Weapon>() is not { } weapon) return carried.DraggedObject;
        return weapon.GetComponentInChildren<global::Utils.CustomProp>() is { IsHeld: true } ? null : weapon.GameObject;
    }

    protected override IDraggable? Create(Vector3 position)
        => (_mainFactory ?? throw NotInjected()).Create<Weapon>(Data.FactoryId, position, Quaternion.Identity)?.Drag;

}
