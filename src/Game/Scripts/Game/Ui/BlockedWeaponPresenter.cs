using System.Numerics;
using Db;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.CombatSystem;
using Game.Draggable;
using Game.Factories;
using R3;
using Services;
using Utils;

namespace Game.Ui;

/// <summary>
/// The cell of a locked weapon: it spawns one trial copy, which can be placed once, with a button below it on
/// screen that leaves for the bunker, the mode that earns the weapon.
/// </summary>
public sealed class BlockedWeaponPresenter : BlockedDragNDropPresenter
{
    public const string BunkerScene = "Scenes/Bunker";
    public const string BunkerTutorialKey = "BUNKER_TUTORIAL_KEY";

    /// <summary>How far below the copy the button hangs, in screen pixels.</summary>
    public const float ButtonDrop = TrialCopyButton.ButtonDrop;

    private IMainFactory? _mainFactory;
    private ISceneLoaderService? _sceneLoader;
    private Weapon? _weapon;

    public BlockedWeaponPresenter(ObjectData data, DragNDropWidget widget, Prefab unlockButtonTemplate, IGroupPresenter parentGroup)
        : base(data, widget, unlockButtonTemplate, parentGroup)
    {
    }

    public void Construct(IMainFactory mainFactory, Camera camera, DraggableRayCastController rayCastController,
        ISceneLoaderService sceneLoader, InventoryController inventoryController, UnlockHolderView unlockHolder)
    {
        SetSceneServices(camera, rayCastController, inventoryController);
        _mainFactory = mainFactory;
        _sceneLoader = sceneLoader;
        SetUnlockHolder(unlockHolder);
    }

    /// <summary>The trial copy in the scene, or none.</summary>
    public Weapon? TrialCopy => _weapon;

    public override bool Check()
    {
        if (WidgetGone) return true;
        ShowRefused(CreatedOne, useWhiteBg: false);
        return CreatedOne;
    }

    /// <summary>Leaves for the bunker, which earns the weapon; without a bunker scene nothing is stored or loaded.</summary>
    public override void Action()
    {
        if (!SceneLoaderService.CanLoad(BunkerScene)) return;
        PlayerPrefs.SetInt(BunkerTutorialKey, 0);
        PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Data.UnlockKey);
        (_sceneLoader ?? throw NotInjected()).LoadScene(BunkerScene, true);
    }

    protected override IDraggable? Create(Vector3 position)
    {
        CreatedOne = true;
        var weapon = (_mainFactory ?? throw NotInjected()).Create<Weapon>(Data.FactoryId, position, Quaternion.Identity);
        _weapon = weapon;
        if (weapon is null)
        {
            OnCopyDestroyed();
            return null;
        }
        ShowButton(weapon.GameObject, () => _weapon?.Transform);
        if (weapon.Drag is { } drag) drag.OnRelease += OnRelease;
        Check();
        return weapon.Drag;
    }

    /// <summary>The copy is placed once: its first release fixes it.</summary>
    public void OnRelease()
    {
        if (_weapon?.Drag is not { } drag) return;
        drag.BlockDrag();
        drag.OnRelease -= OnRelease;
    }

    protected override void OnCopyDestroyed()
    {
        if (_weapon?.Drag is { } drag && EngineObject.IsAlive(drag)) drag.OnRelease -= OnRelease;
        _weapon = null;
        base.OnCopyDestroyed();
    }
}
