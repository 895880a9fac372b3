using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Rendering;
using Engine.Storage;
using Game.CombatSystem;
using Game._Character;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.Selecting;
using Game.Services;
using R3;
using Settings;

namespace Game.Ui.Tips;

/// <summary>
/// Decides when the drag tips start and end. A weapon carried for the second time or later shows how to shoot with
/// a second finger, a wall how to turn it, a held weapon how to aim it; performing the gesture once stores the tip's
/// flag and the tip never comes back. A missile in the sandbox is looked for every two seconds while no tip shows:
/// a hand asks for a double click on it, then for the explode button of its select menu. A monster with someone to
/// fight, or an idle toilet while the sandbox holds a character, gets a double-tap hand that leads to the activate
/// button of its menu, once for good. Closing or opening the HUD hides the current tip.
/// </summary>
public sealed class TipService : IStartable, ITickable, IDisposable
{
    public const string ShootKey = "ShootTutorialTouch";
    public const string RotateKey = "RotateTutorial";
    public const string AimingKey = "AimignTutorial";
    public const string PutInKey = "PutInTutorial";
    public const string DoubleClickKey = "DoubleClickTutorial";
    public const string MonsterKey = "MONSTER_TIP_KEY";

    public const string ShootText = "Tap to shoot";
    public const string RotateText = "Slide to rotate";
    public const string AimingText = "Drag to shoot";
    public const string DoubleClickText = "double click";
    public const string ExplodeText = "Click to explode";
    public const string DoubleTapText = "double tap";
    public const string ActivateMonsterText = "Activate Monster";

    /// <summary>The factory id of the weapon the double-click tip points at.</summary>
    public const string MissileKey = "missile";

    /// <summary>Seconds between two searches for a missile.</summary>
    public const float SearchInterval = 2f;

    private const int SecondFinger = 1;
    private static readonly Vector3 BesideOffset = new(1.5f, 0f, 0f);
    private static readonly Vector3 AimOffset = new(0f, 3f, 0f);
    private static readonly Vector3 ActivateTextOffset = new(0f, -200f, 0f);

    private readonly IUiSettingsService _uiSettings;
    private readonly IObjectResolver _resolver;
    private readonly ISubscriber<TipEvent> _dragNotices;
    private readonly TipsController _controller;
    private readonly ISandboxRepository _repository;
    private readonly SelectionService _selection;
    private readonly SelectController _selectController;
    private readonly CompositeDisposable _subscriptions = new();
    private readonly Action<bool> _onShowWidget;
    private TipData _tip = new();
    private Camera? _camera;
    private DragItemType _lastKind;
    private float _searchTimer;
    private SelectableAction? _pointedAction;
    private IDisposable? _activeWatch;
    private IDisposable? _menuOpenWatch;
    private IDisposable? _deathWatch;

    public TipService(IUiSettingsService uiSettings, IObjectResolver resolver, ISubscriber<TipEvent> dragNotices, TipsController controller,
        ISandboxRepository repository, SelectionService selection, SelectController selectController)
    {
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
        _dragNotices = dragNotices ?? throw new ArgumentNullException(nameof(dragNotices));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _selection = selection ?? throw new ArgumentNullException(nameof(selection));
        _selectController = selectController ?? throw new ArgumentNullException(nameof(selectController));
        _onShowWidget = OnShowWidget;
    }

    /// <summary>The tip on screen, or the empty one.</summary>
    public TipData Tip => _tip;

    /// <summary>The kind of the last drag notice handled.</summary>
    public DragItemType LastKind => _lastKind;

    public void Start()
    {
        _subscriptions.Add(_dragNotices.Subscribe(ShowDragTip));
        _tip = new TipData();
        _camera = _resolver.Resolve<Camera>();
        _subscriptions.Add(_uiSettings.OnCloseUi.Subscribe(this, static (_, self) => self._tip.DetachFromController()));
        _subscriptions.Add(_repository.Characters.ObserveAdd().Subscribe(this, static (e, self) =>
        {
            if (e.Value.CharacterType == CharacterType.Monster) self.ObserveMonsterAdd(e.Value);
            else self.ObserveCharacterAdd();
        }));
        _subscriptions.Add(_repository.AbstractObjects.ObserveAdd().Subscribe(this, static (e, self) =>
        {
            if (e.Value is Toilet toilet) self.TryFindTargetToiler(toilet);
        }));
    }

    public void Tick()
    {
        if (_tip.IsAttached) _tip.DoMove();
        DoubleClickTip();
    }

    public void Dispose()
    {
        _subscriptions.Dispose();
        EndWatches();
        ForgetPointedAction();
    }

    /// <summary>Starts, ends or completes the tip of a drag notice.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The notice is not about a weapon, an item or aiming.</exception>
    public void ShowDragTip(TipEvent e)
    {
        if (_uiSettings.CloseUi) return;
        switch (e.ItemType)
        {
            case DragItemType.Weapon: ShootTip(e); break;
            case DragItemType.Item: RotateTip(e); break;
            case DragItemType.Aiming: AimingTip(e); break;
            default: throw new ArgumentOutOfRangeException(nameof(e), e.ItemType, "Drag tips come only for weapons, items and aiming.");
        }
    }

    private void ShootTip(TipEvent e)
    {
        if (!BeginPattern(e, ShootKey)) return;
        if (e.PointerId == SecondFinger)
        {
            Complete(ShootKey);
        }
        else if (e.Type == DragType.Begin && !e.FirstDrag && !_tip.IsAttached && e.Draggable is { } drag && EngineObject.IsAlive(drag))
        {
            var followed = drag.Transform;
            Show(ShootText,
                new TransformFollowTipMove(followed, BesideOffset, Camera, MoveDataType.RightHand),
                new TransformFollowTipMove(followed, Vector3.Zero, Camera, MoveDataType.LeftHand));
        }
        EndPattern(e);
    }

    private void RotateTip(TipEvent e)
    {
        if (!BeginPattern(e, RotateKey)) return;
        if (e.PointerId == SecondFinger)
        {
            Complete(RotateKey);
        }
        else if (e.Type == DragType.Begin && !e.FirstDrag && !_tip.IsAttached
                 && e.TipFirstTransform is { } wall && EngineObject.IsAlive(wall) && wall.GetComponent<BrickWall>() is not null)
        {
            Show(RotateText,
                new TransformFollowTipMove(wall, BesideOffset, Camera, MoveDataType.LeftHand),
                new TransformFollowRotateTipMove(wall, Camera, MoveDataType.RightHand, low: 5f, high: 6f, distance: 400f, speed: 0.8f, startAngle: 5f));
        }
        EndPattern(e);
    }

    private void AimingTip(TipEvent e)
    {
        if (!BeginPattern(e, AimingKey)) return;
        if (e.Type == DragType.End)
        {
            _tip.DetachFromController();
            PlayerPrefs.SetInt(AimingKey, 1);
            PlayerPrefs.SetInt(PutInKey, 1);
        }
        else if (!_tip.IsAttached && e.TipFirstTransform?.Parent is { } hand && EngineObject.IsAlive(hand)
                 && hand.GetComponent<MeleeWeapon>() is null && e.TipSecondTransform is { } weapon && EngineObject.IsAlive(weapon))
        {
            Show(AimingText, new AnimatedOffsetTransformToTransformTipMove(hand, weapon, AimOffset, Camera, MoveDataType.RightHand));
        }
        EndPattern(e);
    }

    /// <returns>False when the tip is done for good; otherwise a tip of another kind has been taken down.</returns>
    private bool BeginPattern(TipEvent e, string key)
    {
        if (PlayerPrefs.GetInt(key) == 1) return false;
        if (_lastKind != e.ItemType) _tip.DetachFromController();
        return true;
    }

    private void EndPattern(TipEvent e)
    {
        if (e.Type == DragType.End) _tip.DetachFromController();
        _lastKind = e.ItemType;
    }

    private void Complete(string key)
    {
        _tip.DetachFromController();
        PlayerPrefs.SetInt(key, 1);
    }

    private void Show(string text, params ITipTarget[] moves)
    {
        _tip.DetachFromController();
        _tip.SetText(text);
        for (int i = 0; i < moves.Length; i++) _tip.AddMove(moves[i]);
        _tip.AttachToController(_controller);
    }

    /// <summary>Every two seconds while nothing shows: a missile in the sandbox gets the double-click hand.</summary>
    private void DoubleClickTip()
    {
        if (_uiSettings.CloseUi || PlayerPrefs.GetInt(DoubleClickKey) == 1 || _tip.IsAttached) return;
        _searchTimer += Time.DeltaTime;
        if (_searchTimer < SearchInterval) return;
        _searchTimer = 0f;
        var missile = FindMissile();
        if (missile is null) return;
        Show(DoubleClickText, new TransformFollowTipMove(missile.Transform, Vector3.Zero, Camera, MoveDataType.DoubleHand));
        _lastKind = DragItemType.DoubleClick;
        _menuOpenWatch?.Dispose();
        _menuOpenWatch = _selection.OnOpen.Subscribe(this, static (_, self) => self.CompleteDoubleClickTip());
    }

    private Weapon? FindMissile()
    {
        var weapons = _repository.Weapons;
        for (int i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            if (EngineObject.IsAlive(weapon) && weapon.NameKey == MissileKey) return weapon;
        }
        return null;
    }

    /// <summary>The menu opened: the hand moves to its explode button; pressing it completes the tip.</summary>
    private void CompleteDoubleClickTip()
    {
        var buttons = _selectController.ButtonPresenters;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.IsActive || button.Action is not ExplosionAction { IsTip: true } action) continue;
            Show(ExplodeText, new StaticTipMove(button.Widget.Transform, MoveDataType.DoubleHand));
            PointAt(action);
            _activeWatch?.Dispose();
            _activeWatch = action.IsActive.Where(static active => active).Subscribe(this, static (_, self) =>
            {
                self._tip.DetachFromController();
                self.EndWatches();
                self.ForgetPointedAction();
                PlayerPrefs.SetInt(DoubleClickKey, 1);
            });
        }
    }

    private void ObserveMonsterAdd(Character monster)
    {
        TryFindToiletForTip();
        if (PlayerPrefs.GetInt(MonsterKey) != 1) TryShowMonsterTip(monster);
    }

    private void ObserveCharacterAdd()
    {
        TryFindMonsterForTip();
        TryFindToiletForTip();
    }

    private void TryFindMonsterForTip()
    {
        var characters = _repository.Characters;
        for (int i = 0; i < characters.Count; i++)
            if (characters[i].CharacterType == CharacterType.Monster && TryShowMonsterTip(characters[i])) return;
    }

    private void TryFindToiletForTip()
    {
        var objects = _repository.AbstractObjects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is Toilet toilet && TryFindTargetToiler(toilet)) return;
    }

    /// <summary>A monster with someone to fight gets the double-tap hand; its menu then points at its activate button.</summary>
    private bool TryShowMonsterTip(Character monster)
    {
        if (PlayerPrefs.GetInt(MonsterKey) == 1 || !EngineObject.IsAlive(monster) || !HasOpponent(monster)) return false;
        WatchMenuFor<MonsterAction>();
        _deathWatch?.Dispose();
        _deathWatch = monster.Health.OnDied.Subscribe(this, static (_, self) => self._tip.DetachFromController());
        Show(DoubleTapText, new TransformFollowTipMove(monster.BodyRoot, Vector3.Zero, Camera, MoveDataType.DoubleHand));
        _lastKind = DragItemType.DoubleClick;
        return true;
    }

    /// <summary>An idle toilet, while the sandbox holds a character, gets the double-tap hand toward its activate button.</summary>
    private bool TryFindTargetToiler(Toilet toilet)
    {
        // Parasites look for a host of their own: the hint would send the player to a button they don't need.
        if (toilet is Game._Character.IRidingParasite) return false;
        if (PlayerPrefs.GetInt(MonsterKey) == 1 || _repository.Characters.Count == 0 || toilet.IsEnabled || !EngineObject.IsAlive(toilet)) return false;
        WatchMenuFor<ToiletAction>();
        Show(DoubleTapText, new TransformFollowTipMove(toilet.Transform, Vector3.Zero, Camera, MoveDataType.DoubleHand));
        _lastKind = DragItemType.DoubleClick;
        return true;
    }

    private bool HasOpponent(Character monster)
    {
        if (monster.TempDead) return false;
        var characters = _repository.Characters;
        for (int i = 0; i < characters.Count; i++)
        {
            var other = characters[i];
            if (other.CharacterType != monster.CharacterType && !other.TempDead && EngineObject.IsAlive(other)) return true;
        }
        var objects = _repository.AbstractObjects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is Toilet { IsEnabled: true, Head: { } head } && !head.Health.IsDead) return true;
        return false;
    }

    private void WatchMenuFor<TAction>() where TAction : SelectableAction
    {
        _menuOpenWatch?.Dispose();
        _menuOpenWatch = _selection.OnOpen.Subscribe(this, static (_, self) => self.MonsterDoubleClick<TAction>());
    }

    /// <summary>The menu opened: the hand and the text move to its activate button; pressing it completes the tip.</summary>
    private void MonsterDoubleClick<TAction>() where TAction : SelectableAction
    {
        var buttons = _selectController.ButtonPresenters;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.IsActive || button.Action is not TAction action) continue;
            Show(ActivateMonsterText,
                new StaticTipMove(button.Widget.Transform, MoveDataType.Text, ActivateTextOffset),
                new StaticTipMove(button.Widget.Transform, MoveDataType.DoubleHand));
            PointAt(action);
            _activeWatch?.Dispose();
            // The current state is handed over at once: only a press counts. The sandbox's fighters come out fighting, so
            // pressing the button is the gesture learnt, whichever way it switches the AI (an idle toilet's turns it on).
            _activeWatch = action.IsActive.Skip(1).Subscribe(this, static (_, self) =>
            {
                PlayerPrefs.SetInt(MonsterKey, 1);
                self._tip.DetachFromController();
                self.EndWatches();
                self.ForgetPointedAction();
                self.TryFindMonsterForTip();
            });
        }
    }

    private void PointAt(SelectableAction action)
    {
        ForgetPointedAction();
        _pointedAction = action;
        action.OnViewChange += _onShowWidget;
    }

    /// <summary>The pointed button went away with its menu: the tip goes too (the search brings it back later).</summary>
    private void OnShowWidget(bool shown)
    {
        ForgetPointedAction();
        _tip.DetachFromController();
    }

    private void ForgetPointedAction()
    {
        if (_pointedAction is { } action) action.OnViewChange -= _onShowWidget;
        _pointedAction = null;
    }

    private void EndWatches()
    {
        _activeWatch?.Dispose();
        _activeWatch = null;
        _menuOpenWatch?.Dispose();
        _menuOpenWatch = null;
        _deathWatch?.Dispose();
        _deathWatch = null;
    }

    private Camera Camera => _camera ?? throw new InvalidOperationException("The tip service has not started.");
}
