using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Rendering;
using Engine.Storage;
using Game.CommonObject;
using Game.Draggable;
using R3;
using Settings;

namespace Game.Ui.Tips;

/// <summary>
/// Decides when the drag tips start and end. A weapon carried for the second time or later shows how to shoot with
/// a second finger, a wall how to turn it, a held weapon how to aim it; performing the gesture once stores the tip's
/// flag and the tip never comes back. Closing or opening the HUD hides the current tip.
/// </summary>
public sealed class TipService : IStartable, ITickable, IDisposable
{
    public const string ShootKey = "ShootTutorialTouch";
    public const string RotateKey = "RotateTutorial";
    public const string AimingKey = "AimignTutorial";
    public const string PutInKey = "PutInTutorial";

    public const string ShootText = "Tap to shoot";
    public const string RotateText = "Slide to rotate";
    public const string AimingText = "Drag to shoot";

    private const int SecondFinger = 1;
    private static readonly Vector3 BesideOffset = new(1.5f, 0f, 0f);
    private static readonly Vector3 AimOffset = new(0f, 3f, 0f);

    private readonly IUiSettingsService _uiSettings;
    private readonly IObjectResolver _resolver;
    private readonly ISubscriber<TipEvent> _dragNotices;
    private readonly TipsController _controller;
    private readonly CompositeDisposable _subscriptions = new();
    private TipData _tip = new();
    private Camera? _camera;
    private DragItemType _lastKind;

    public TipService(IUiSettingsService uiSettings, IObjectResolver resolver, ISubscriber<TipEvent> dragNotices, TipsController controller)
    {
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
        _dragNotices = dragNotices ?? throw new ArgumentNullException(nameof(dragNotices));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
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
    }

    public void Tick()
    {
        if (_tip.IsAttached) _tip.DoMove();
    }

    public void Dispose() => _subscriptions.Dispose();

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
                 && e.TipSecondTransform is { } weapon && EngineObject.IsAlive(weapon))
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

    private Camera Camera => _camera ?? throw new InvalidOperationException("The tip service has not started.");
}
