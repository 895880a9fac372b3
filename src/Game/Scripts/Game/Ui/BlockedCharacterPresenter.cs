using System.Numerics;
using Challenges;
using Db;
using Engine.Async;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using Services;
using Settings;

namespace Game.Ui;

/// <summary>
/// The cell of a locked fighter: it spawns one trial copy, which can be placed once (a quarter of a second of game
/// time after its first release it can no longer be dragged), with a button below it on screen that leaves for the
/// slingshot challenges that earn the fighter.
/// </summary>
public sealed class BlockedCharacterPresenter : BlockedDragNDropPresenter
{
    /// <summary>Game time after the first release until the copy is fixed, in milliseconds.</summary>
    public const int FixDelayMs = 250;

    private IMainFactory? _mainFactory;
    private ISandboxRepository? _repository;
    private ISettingsManager? _settings;
    private ISceneLoaderService? _sceneLoader;
    private LevelSelector? _levelSelector;
    private Character? _character;

    public BlockedCharacterPresenter(ObjectData data, DragNDropWidget widget, Prefab unlockButtonTemplate, IGroupPresenter parentGroup)
        : base(data, widget, unlockButtonTemplate, parentGroup)
    {
    }

    public void Construct(Camera camera, DraggableRayCastController rayCastController, LevelSelector levelSelector, IMainFactory mainFactory,
        ISandboxRepository repository, ISceneLoaderService sceneLoader, ISettingsManager settings, InventoryController inventoryController,
        UnlockHolderView unlockHolder)
    {
        SetSceneServices(camera, rayCastController, inventoryController);
        _levelSelector = levelSelector;
        _mainFactory = mainFactory;
        _repository = repository;
        _sceneLoader = sceneLoader;
        _settings = settings;
        SetUnlockHolder(unlockHolder);
    }

    /// <summary>The trial copy in the scene, or none.</summary>
    public Character? TrialCopy => _character;

    public override bool Check()
    {
        if (WidgetGone) return true;
        bool refused = CreatedOne || CharacterDragNDropPresenter.AtCharacterLimit(_repository ?? throw NotInjected(), _settings ?? throw NotInjected());
        ShowRefused(refused, useWhiteBg: true);
        return refused;
    }

    /// <summary>Picks the fighter's level set and leaves for the slingshot challenges; the sandbox is remembered to come back to.</summary>
    public override void Action()
    {
        if (!SceneLoaderService.CanLoad(SceneLoaderService.CHALLENGES_SCENE)) return;
        (_levelSelector ?? throw NotInjected()).SetLevel(Data.UnlockKey);
        (_sceneLoader ?? throw NotInjected()).LoadChallenges(true);
    }

    protected override IDraggable? Create(Vector3 position)
    {
        CreatedOne = true;
        var character = (_mainFactory ?? throw NotInjected()).Create<Character>(Data.FactoryId, position, Quaternion.Identity);
        _character = character;
        if (character is null)
        {
            OnCopyDestroyed();
            return null;
        }
        CharacterDragNDropPresenter.RandomizeRotation(character);
        var part = CharacterDragNDropPresenter.PlaceUnder(character, position, keepRootAbove: null);
        ShowButton(character.GameObject, () => _character is { } c && EngineObject.IsAlive(c) ? c.BodyRoot : null);
        character.OnRelease += OnRelease;
        Check();
        return part;
    }

    /// <summary>The copy is placed once: a quarter of a second of game time after its first release it is fixed.</summary>
    public void OnRelease()
    {
        if (_character is not { } character) return;
        character.OnRelease -= OnRelease;
        FixAfterDelay(character).Forget();
    }

    private static async Task FixAfterDelay(Character character)
    {
        try
        {
            await GameTask.Delay(FixDelayMs, cancellationToken: character.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (EngineObject.IsAlive(character)) character.BlockDrag();
    }

    protected override void OnCopyDestroyed()
    {
        if (_character is { } character) character.OnRelease -= OnRelease;
        _character = null;
        base.OnCopyDestroyed();
    }
}
