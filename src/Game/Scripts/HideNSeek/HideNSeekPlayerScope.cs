using System.Numerics;
using Bunker;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;
using Fighting;
using Game.Services;
using R3;
using Services;
using Survival;
using WindowFramework;
using WindowFramework.Messages;

namespace HideNSeek;

/// <summary>
/// The hide-and-seek player: a state machine of idle, move, hide and death fed by the joystick axes, walking with
/// a character controller, taking the seekers' shots on its health (not while hiding under its cover), dying into
/// the lose window and reviving from it, setting the reaction meter's capacity, and reaching the exits it walks into.
/// </summary>
public class HideNSeekPlayerScope : Behaviour, IDamagable
{
    public const string ModeMeta = "HideNSeek";
    public const string HealthUpgrade = "HealthUpgrade";
    public const string SpeedUpgrade = "SpeedUpgrade";
    public const float InvulnerabilityAfterRevive = 5f;
    public const float ReviveHealth = 0.5f;
    private readonly CompositeDisposable _disposable = new();
    private HpBarController? _hpBarController;
    private IUiMessagesPublisherService? _messages;
    private LoseController? _loseController;
    private IAudioService? _audioService;
    private IHideNSeekWinService? _winService;
    private ISurvivalBoostService? _boostService;
    private IReactionService? _reactionService;
    private IKeyCardService? _keyCardService;
    private Action? _onWin;
    private float _baseHealth;
    private Vector3 _currDir;

    public CharacterController? CharacterController { get; set; }

    /// <summary>Picks up keys and reaches doors and exits the player walks into.</summary>
    public HideNSeekKeyCardTrigger? Trigger { get; set; }

    /// <summary>The visible body, turned to the walking direction.</summary>
    public Transform? BodyModel { get; set; }

    /// <summary>Hidden at death, shown at revive.</summary>
    public GameObject? Head { get; set; }

    public float Speed { get; set; } = 4f;

    /// <summary>The player's health; its starting values are the template's.</summary>
    public Health Health { get; set; } = new(100f, HitType.HitObject | HitType.RayCast | HitType.Melee | HitType.Explosion);

    /// <summary>The reaction meter's capacity before the stealth upgrade, in seconds.</summary>
    public float BaseReactionTime { get; set; } = 2f;

    public Transform MainTransform => Transform;

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Medium;

    /// <summary>The cover turned over the player while he hides; none leaves the hiding unseen.</summary>
    public Transform? CanCap { get; set; }

    /// <summary>Local Euler angles of <see cref="CanCap"/> closed over the player and open.</summary>
    public Vector3 HideRotate { get; set; }

    public Vector3 ShowRotate { get; set; }

    public StateMachine<AbstractHideNSeekState>? StateMachine { get; private set; }

    public HideNSeekMinimapItem? MinimapItem { get; set; }

    /// <summary>Under the cover, where no watcher sees him.</summary>
    public bool IsHiding => StateMachine?.CurrentState is HideNSeekHideState;

    /// <summary>The player has stopped: dead, or the level is won.</summary>
    public bool IsStopped => StateMachine?.CurrentState is HideNSeekDeathState || Health.IsDead;

    /// <summary>The walking velocity the stick asks for now.</summary>
    public Vector3 WalkVelocity => _currDir;

    public float InvulnerabilityTime { get; private set; }

    public HpBarElement? HpElement { get; private set; }

    [Inject]
    public void Construct(IObjectResolver resolver, HpBarController hpBarController, IUiMessagesPublisherService messages, LoseController loseController,
        IAudioService audioService, IHideNSeekWinService winService, ISurvivalBoostService boostService, IReactionService reactionService, IKeyCardService keyCardService)
    {
        _hpBarController = hpBarController;
        _messages = messages;
        _loseController = loseController;
        _audioService = audioService;
        _winService = winService;
        _boostService = boostService;
        _reactionService = reactionService;
        _keyCardService = keyCardService;
        CreateStates(resolver);
    }

    public void GetDamage(ref DamageArgs args)
    {
        if (InvulnerabilityTime > 0f || Health.IsDead) return;
        StateMachine?.CurrentState?.GetDamage(ref args);
    }

    /// <summary>The hide button: hides from idle or walking.</summary>
    public void Hide() => StateMachine?.CurrentState?.Hide();

    public void DoMove(float x, float y)
    {
        float s = Speed * (_boostService?.GetBoost(SpeedUpgrade) ?? 1f);
        _currDir = new Vector3(s * x, 0f, s * y);
        if (MathF.Abs(x) + MathF.Abs(y) >= 0.01f && BodyModel is { } body)
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(_currDir.X, _currDir.Z));
    }

    public void StopWalking() => _currDir = Vector3.Zero;

    public virtual void HideAnimation()
    {
        if (CanCap is { } cap) cap.DoLocalRotate(HideRotate, 1f).SetEase(Ease.InOutCirc);
    }

    public virtual void UnHideAnimation()
    {
        if (CanCap is { } cap) cap.DoLocalRotate(ShowRotate, 0.3f);
    }

    /// <summary>The exits' end animation; this player wins at once.</summary>
    public virtual void EndAnimation(Transform caller) => _winService?.Win();

    public void Ressurect()
    {
        Health.Resurrect(ReviveHealth);
        AddHpBar();
        InvulnerabilityTime = InvulnerabilityAfterRevive;
        Head?.SetActive(true);
        StateMachine?.ChangeState<HideNSeekIdleState>();
        _messages?.OpenWindowPublisher.OpenWindow<HideNSeekHud>(UiScope.Local);
    }

    /// <summary>The health takes notices from the start, so the scene's services can follow the player's death before his first frame.</summary>
    protected override void Awake() => Health.Enable(false);

    protected override void Start()
    {
        if (_loseController is { } lose)
        {
            lose.Revived.Subscribe(this, static (_, self) => self.Ressurect()).AddTo(_disposable);
            lose.GetMeta = ModeMeta;
        }
        Health.OnDied.Subscribe(this, static (_, self) => self.OnDead()).AddTo(_disposable);
        AddHpBar();
        if (Trigger is { } trigger && _keyCardService is not null && _audioService is not null && _winService is not null)
            trigger.Init(_keyCardService, _audioService, _winService, this);
        if (_winService is { } win)
        {
            _onWin = OnWin;
            win.OnWin += _onWin;
        }
        _baseHealth = Health.CurrentHealth;
        _boostService?.OnUpgraded.Subscribe(this, static (_, self) => self.Upgrade()).AddTo(_disposable);
        Upgrade();
    }

    protected override void Update()
    {
        InvulnerabilityTime -= Time.DeltaTime;
        if (StateMachine is not { } machine) return;
        machine.Update(Time.DeltaTime);
        float x = Input.GetAxis(FightingInputController.HorizontalAxis);
        float y = Input.GetAxis(FightingInputController.VerticalAxis);
        machine.CurrentState?.MoveInput(x, y);
        if (CharacterController is not { } controller) return;
        controller.Move((_currDir - Vector3.UnitY) * Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (_winService is { } win && _onWin is not null) win.OnWin -= _onWin;
        _disposable.Dispose();
        Health.Dispose();
    }

    private void CreateStates(IObjectResolver resolver)
    {
        var machine = new StateMachine<AbstractHideNSeekState>(resolver);
        AddState(machine, new HideNSeekIdleState());
        AddState(machine, new HideNSeekMoveState());
        AddState(machine, new HideNSeekDeathState());
        AddState(machine, new HideNSeekHideState());
        StateMachine = machine;
        machine.ChangeState<HideNSeekIdleState>();
    }

    private void AddState(StateMachine<AbstractHideNSeekState> machine, AbstractHideNSeekState state)
    {
        state.Resolve(machine, this);
        machine.AddState(state);
    }

    private void Upgrade()
    {
        float healthBoost = _boostService?.GetBoost(HealthUpgrade) ?? 1f;
        Health.SetMaxHealth(_baseHealth * healthBoost);
        if (_reactionService is not { } reaction) return;
        float capacity = BaseReactionTime * (_boostService?.GetBoost(ReactionController.StealthUpgrade) ?? 1f);
        reaction.SetMaxReactionTime(capacity);
        reaction.ReactionTime.Value = capacity;
    }

    private void AddHpBar()
    {
        if (_hpBarController is null) return;
        HpElement = _hpBarController.AddHpBar(Transform, Health, false, Vector3.UnitY * 2f, true);
    }

    private void OnWin() => StateMachine?.ChangeState<HideNSeekDeathState>();

    private void OnDead()
    {
        Head?.SetActive(false);
        StateMachine?.ChangeState<HideNSeekDeathState>();
        _messages?.OpenWindowPublisher.OpenWindow<LoseHideNSeekWindow>(UiScope.Local);
        _loseController?.DisableBGRayBlock();
    }
}
