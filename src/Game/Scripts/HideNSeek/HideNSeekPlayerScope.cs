using System.Numerics;
using Bunker;
using Engine.Audio;
using Engine.Composition;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game.Factories;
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
/// The hide-and-seek player and the root of his own container (the stick's input, his state machine of idle,
/// move, hide and death, and his movement): he takes the seekers' shots on his health with a splash of blood
/// (not while hiding under his cover), dies in an explosion into the lose window and revives from it, sets the
/// reaction meter's capacity, and ends a level at a headphone exit with his end animation.
/// </summary>
public class HideNSeekPlayerScope : Behaviour, IDamagable
{
    public const string ModeMeta = "HideNSeek";
    public const string HealthUpgrade = "HealthUpgrade";
    public const string SpeedUpgrade = "SpeedUpgrade";
    public const float InvulnerabilityAfterRevive = 5f;
    public const float ReviveHealth = 0.5f;

    /// <summary>Milliseconds a shot's splash plays.</summary>
    public const int BloodTime = 100;
    private readonly CompositeDisposable _disposable = new();
    private HpBarController? _hpBarController;
    private IUiMessagesPublisherService? _messages;
    private LoseController? _loseController;
    private IAudioService? _audioService;
    private IHideNSeekWinService? _winService;
    private ISurvivalBoostService? _boostService;
    private IReactionService? _reactionService;
    private IKeyCardService? _keyCardService;
    private IVFXFactory? _vfxFactory;
    private Camera? _camera;
    private Scope? _container;
    private Action? _onWin;
    private float _baseHealth;

    public CharacterController? CharacterController { get; set; }

    /// <summary>Picks up keys and reaches doors and exits the player walks into.</summary>
    public HideNSeekKeyCardTrigger? Trigger { get; set; }

    /// <summary>The visible body, turned to the walking direction.</summary>
    public Transform? BodyModel { get; set; }

    /// <summary>Hidden at death, shown at revive.</summary>
    public GameObject? Head { get; set; }

    public float Speed { get; set; } = 4f;

    /// <summary>Upward speed of the body's hop while walking.</summary>
    public float JumpPower { get; set; } = 3f;

    /// <summary>The death effect and its sound.</summary>
    public ParticleSystem? Explosion { get; set; }

    public AudioClip? ExplosionSound { get; set; }

    /// <summary>The pooled particle played where a shot lands.</summary>
    public string? BloodFXName { get; set; }

    /// <summary>Shown by the end animation.</summary>
    public GameObject? DjHeadphones { get; set; }

    /// <summary>The player's own container; gone once the player is disabled.</summary>
    public IObjectResolver? Container => _container;

    public HideNSeekMovementController? MovementController { get; private set; }

    public ISurvivalBoostService? BoostService => _boostService;

    public IAudioService? AudioService => _audioService;

    protected IHideNSeekWinService? WinService => _winService;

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
    public Vector3 WalkVelocity => MovementController?.WalkVelocity ?? Vector3.Zero;

    public float InvulnerabilityTime { get; private set; }

    public HpBarElement? HpElement { get; private set; }

    [Inject]
    public void Construct(HpBarController hpBarController, IUiMessagesPublisherService messages, LoseController loseController, IAudioService audioService,
        IVFXFactory vfxFactory, IHideNSeekWinService winService, ISurvivalBoostService boostService, IReactionService reactionService,
        IKeyCardService keyCardService, Camera camera)
    {
        _hpBarController = hpBarController;
        _messages = messages;
        _loseController = loseController;
        _audioService = audioService;
        _winService = winService;
        _boostService = boostService;
        _reactionService = reactionService;
        _keyCardService = keyCardService;
        _vfxFactory = vfxFactory;
        _camera = camera;
    }

    public void GetDamage(ref DamageArgs args)
    {
        if (InvulnerabilityTime > 0f || Health.IsDead) return;
        StateMachine?.CurrentState?.GetDamage(ref args);
        PlayBlood(args.HitPoint).Forget();
    }

    /// <summary>The hide button: hides from idle or walking.</summary>
    public void Hide() => StateMachine?.CurrentState?.Hide();

    public virtual void HideAnimation()
    {
        if (CanCap is { } cap) cap.DoLocalRotate(HideRotate, 1f).SetEase(Ease.InOutCirc);
    }

    public virtual void UnHideAnimation()
    {
        if (CanCap is { } cap) cap.DoLocalRotate(ShowRotate, 0.3f);
    }

    /// <summary>The headphone exit: the level is won at once, the player puts the headphones on, turns round and looks up at the camera.</summary>
    public virtual void EndAnimation(Transform caller)
    {
        _winService?.Win();
        DjHeadphones?.SetActive(true);
        if (BodyModel is not { } body) return;
        body.DoRotate(new Vector3(0f, 180f, 0f), 1f).SetLink(this).OnComplete(LookAtCamera);
    }

    public void Ressurect()
    {
        Health.Resurrect(ReviveHealth);
        AddHpBar();
        InvulnerabilityTime = InvulnerabilityAfterRevive;
        Head?.SetActive(true);
        StateMachine?.ChangeState<HideNSeekIdleState>();
        // The lose window closes over the HUD it covered; opening the HUD again would pile a second one on the stack.
        _messages?.MessageCloseWindowPublisher.CloseWindow<LoseHideNSeekWindow>();
    }

    /// <summary>
    /// Builds the player's container before any injection from the scene; the health takes notices from the
    /// start, so the scene's services can follow the player's death before his first frame.
    /// </summary>
    protected override void Awake()
    {
        Health.Enable(false);
        _container = Scope.Build("Hide And Seek Player " + GameObject.Name, null, builder =>
        {
            RegisterSelf(builder);
            builder.RegisterInstance(this).AsSelf().As<HideNSeekPlayerScope>();
            builder.Register<FightingInputController>().AsImplementedInterfaces();
            builder.Register<StateMachine<AbstractHideNSeekState>>().AsSelf();
            builder.Register<HideNSeekMovementController>().AsImplementedInterfaces().AsSelf();
            RegisterInherentsDependency(builder);
        }, GameObject);
        CreateState();
        MovementController = _container.Resolve<HideNSeekMovementController>();
    }

    /// <summary>A variant registers its own parts here, before the shared ones.</summary>
    protected virtual void RegisterSelf(ScopeBuilder builder) { }

    /// <summary>A variant registers what its parts depend on here, after the shared ones.</summary>
    protected virtual void RegisterInherentsDependency(ScopeBuilder builder) { }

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
        StateMachine?.Update(Time.DeltaTime);
    }

    protected override void OnDisable() => DisposeContainer();

    /// <summary>Input and movement stop with the container.</summary>
    protected void DisposeContainer()
    {
        _container?.Dispose();
        _container = null;
    }

    protected override void OnDestroy()
    {
        if (_winService is { } win && _onWin is not null) win.OnWin -= _onWin;
        _disposable.Dispose();
        Health.Dispose();
    }

    private void CreateState()
    {
        var machine = _container!.Resolve<StateMachine<AbstractHideNSeekState>>();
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

    private void LookAtCamera()
    {
        if (Head is not { } head || _camera is null) return;
        var dir = Vector3.Normalize(_camera.Transform.Position - 3f * Vector3.UnitY - head.Transform.Position);
        var target = Rotations.FromToRotation(head.Transform.Forward, dir) * head.Transform.Rotation;
        head.Transform.DoRotateQuaternion(target, 1f).SetLink(this);
    }

    /// <summary>A splash where the shot landed, stopped a moment later; nothing when the pool has none to spare.</summary>
    private async Task PlayBlood(Vector3 at)
    {
        if (_vfxFactory is not { } vfx || string.IsNullOrEmpty(BloodFXName)) return;
        if (!vfx.TryGetParticle(BloodFXName, out var particle) || particle is null) return;
        particle.Transform.Position = at;
        particle.Play();
        vfx.AutoRelease(BloodFXName, particle);
        await GameTask.Delay(BloodTime, cancellationToken: DestroyCancellationToken);
        if (EngineObject.IsAlive(particle)) particle.Stop();
    }

    private void OnDead()
    {
        Head?.SetActive(false);
        Explosion?.Play();
        if (ExplosionSound is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
        StateMachine?.ChangeState<HideNSeekDeathState>();
        _messages?.OpenWindowPublisher.OpenWindow<LoseHideNSeekWindow>(UiScope.Local);
        _loseController?.DisableBGRayBlock();
    }
}
