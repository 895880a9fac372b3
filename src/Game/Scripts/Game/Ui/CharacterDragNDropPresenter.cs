using System.Numerics;
using Db;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using Settings;
using Utils;

namespace Game.Ui;

/// <summary>
/// The cell of a fighter: it spawns the character by its factory id, facing left or right at random, with the bone
/// the finger carries under the finger; on release the body stands up where it was let go (or sits in a vehicle
/// dropped onto). It refuses once the sandbox holds as many characters as the settings allow.
/// </summary>
public sealed class CharacterDragNDropPresenter : BaseSandboxDragNDropPresenter
{
    private IMainFactory? _mainFactory;
    private ISandboxRepository? _repository;
    private ISettingsManager? _settings;
    private global::Services.ICollisionResolverService? _collisionResolver;

    public CharacterDragNDropPresenter(ObjectData data, DragNDropWidget widget, IGroupPresenter parentGroup)
        : base(data, widget, parentGroup)
    {
    }

    public void Construct(Camera camera, DraggableRayCastController rayCastController, IMainFactory mainFactory,
        ISandboxRepository repository, ISettingsManager settings, global::Services.ICollisionResolverService collisionResolver,
        InventoryController inventoryController)
    {
        SetSceneServices(camera, rayCastController, inventoryController);
        _mainFactory = mainFactory;
        _repository = repository;
        _settings = settings;
        _collisionResolver = collisionResolver;
    }

    public override bool Check()
    {
        if (WidgetGone) return false;
        bool refused = AtCharacterLimit(_repository ?? throw NotInjected(), _settings ?? throw NotInjected());
        ShowRefused(refused, useWhiteBg: true);
        return refused;
    }

    /// <summary>The sandbox holds as many characters as the setting "CHARACTER_MAX_COUNT" allows.</summary>
    public static bool AtCharacterLimit(ISandboxRepository repository, ISettingsManager settings)
        => repository.Characters.Count >= settings.GetValue<int>(SettingsConsts.MAIN_SETTING, SettingsConsts.CHARACTER_MAX_COUNT, ParameterType.Int);

    /// <summary>Faces the character left or right at random, its model and the facing it keeps alike.</summary>
    public static void RandomizeRotation(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        character.SetFacing(left: GameRandom.Range(0, 2) == 0);
    }

    protected override IDraggable? Create(Vector3 position)
    {
        var character = (_mainFactory ?? throw NotInjected()).Create<Character>(Data.FactoryId, position, Quaternion.Identity);
        if (character is null) return null;
        RandomizeRotation(character);
        return PlaceUnder(character, position, keepRootAbove: SpawnFloor);
    }

    /// <summary>
    /// Moves the character so that the bone the finger carries lands on <paramref name="position"/>, in the play plane,
    /// with its root no lower than <paramref name="keepRootAbove"/>; returns that bone.
    /// </summary>
    public static CharacterPart? PlaceUnder(Character character, Vector3 position, float? keepRootAbove)
    {
        var part = CarriedPart(character);
        if (part is null) return null;
        var root = character.BodyRoot;
        var target = root.Position + (position - part.Transform.Position);
        target.Z = 0f;
        if (keepRootAbove is { } floor) target.Y = MathF.Max(target.Y, floor);
        if (character.Puppet is { } puppet && EngineObject.IsAlive(puppet) && ReferenceEquals(puppet.TargetRoot, root))
            puppet.Teleport(target, character.TargetRotation, moveTarget: true);
        else
            root.Position = target;
        return part;
    }

    /// <summary>The chest when there is one (the body hangs from it naturally), else the first bone.</summary>
    public static CharacterPart? CarriedPart(Character character)
    {
        var parts = character.Parts;
        return parts.Length > 1 ? parts[1] : parts.Length > 0 ? parts[0] : null;
    }

    protected override GameObject? PlacedRoot(ICollideDraggable carried)
        => carried is CharacterPart part && EngineObject.IsAlive(part) ? part.Character.GameObject : null;

    protected override void OnEndDraggable(Engine.UI.PointerEventData eventData, ICollideDraggable? draggable, out bool blockCollider)
    {
        blockCollider = false;
        if (draggable is not CharacterPart part || !EngineObject.IsAlive(part)) return;
        (_collisionResolver ?? throw NotInjected()).ResolveCollision(part.Transform.Position, part.Character, draggable, ref blockCollider);
    }
}
