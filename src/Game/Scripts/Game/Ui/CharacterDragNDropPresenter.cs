using System.Numerics;
using Db;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.Draggable;
using Game.Factories;
using Game.Services;

namespace Game.Ui;

/// <summary>
/// The cell of a fighter: it spawns the character by its factory id, facing left or right at random, and hands its
/// chest to the finger; on release the body stands up where it was let go (or sits in a vehicle dropped onto).
/// It refuses once the sandbox holds <see cref="ObjectData.MaxCount"/> characters.
/// </summary>
public sealed class CharacterDragNDropPresenter : BaseSandboxDragNDropPresenter
{
    private IMainFactory? _mainFactory;
    private ISandboxRepository? _repository;
    private global::Services.ICollisionResolverService? _collisionResolver;

    public CharacterDragNDropPresenter(ObjectData data, DragNDropWidget widget, IGroupPresenter parentGroup)
        : base(data, widget, parentGroup)
    {
    }

    public void Construct(Camera camera, DraggableRayCastController rayCastController, IMainFactory mainFactory,
        ISandboxRepository repository, global::Services.ICollisionResolverService collisionResolver, InventoryController inventoryController)
    {
        SetSceneServices(camera, rayCastController, inventoryController);
        _mainFactory = mainFactory;
        _repository = repository;
        _collisionResolver = collisionResolver;
    }

    public override bool Check()
    {
        if (WidgetGone) return false;
        bool refused = (_repository ?? throw NotInjected()).Characters.Count >= Data.MaxCount;
        ShowRefused(refused, useWhiteBg: true);
        return refused;
    }

    protected override IDraggable? Create(Vector3 position)
    {
        var character = (_mainFactory ?? throw NotInjected()).Create<Character>(Data.FactoryId, position, Quaternion.Identity);
        if (character is null) return null;
        character.SetFacing(GameRandom.Value < 0.5f);
        var parts = character.Parts;
        return parts.Length > 1 ? parts[1] : parts.Length > 0 ? parts[0] : null;
    }

    protected override void OnEndDraggable(Engine.UI.PointerEventData eventData, ICollideDraggable? draggable, out bool blockCollider)
    {
        blockCollider = false;
        if (draggable is not CharacterPart part || !EngineObject.IsAlive(part)) return;
        (_collisionResolver ?? throw NotInjected()).ResolveCollision(part.Transform.Position, part.Character, draggable, ref blockCollider);
    }
}
