using Engine.Audio;
using System.Numerics;
using Bunker;
using Engine.Animation;
using Engine.Async;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Engine.Messaging;
using Engine.Physics;
using Fighting;
using Game.Services;
using R3;
using Services;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Survival;

/// <summary>
/// The titan: a body with its own scope (the stick's input, the movement, the state machine, the animation
/// notices and the attack), steered by the joystick while it attacks on its own. Its death opens the lose window
/// and holds the game until a revive. The titan kinds derive from it and register their own attack and states.
/// </summary>
public class SurvivalPlayerScope : Behaviour, IVervletCollisionBody, IDamagable
{
    /// <summary>Milliseconds after a revive before the game runs again, and again before the titan stands.</summary>
    public const int ReviveStepMs = 1500;

    /// <summary>Seconds the titan cannot be hurt once it stands after a revive.</summary>
    public const float InvulnerableSeconds = 5f;

    /// <summary>The lose window's meta text for its ad and ticket texts.</summary>
    public const string LoseMeta = "Survival";

    public const float HurtVolume = 0.2f;
    public const float DeathVolume = 1f;
    public const float PickUpVolume = 1f;

    private readonly CompositeDisposable _disposables = new();
    private ISurvivalPauseService? _pauseService;
    private ISurvivalPhysicService? _physicService;
    private IProjectileFactory? _projectileFactory;
    private HpBarController? _hpBars;
    private LoseController? _lose;
    private IPublisher<MessageOpenWindow>? _openWindow;
    private IPublisher<MessageCloseWindow>? _closeWindow;
    private float _invulnerableTime;
    private float _baseHealth;
    private Scope? _container;
    private IAudioService? _audioService;

    /// <summary>Walking speed in units per second at speed multiplier 1.</summary>
    public float Speed { get; set; } = 6f;

    /// <summary>The upgrades' walking multiplier; 1 until upgrades raise it.</summary>
    public float SpeedMultiplier { get; set; } = 1f;

    public float Radius { get; set; } = 1f;

    public Health Health { get; set; } = new(100f, HitType.Melee | HitType.RayCast | HitType.Laser);

    /// <summary>Milliseconds of one attack cycle at attack speed 1.</summary>
    public int AttackDelay { get; set; } = 3000;

    /// <summary>The visible body, turned to the walking direction and the targets.</summary>
    public Transform? BodyModel { get; set; }

    public Animator? Animator { get; set; }

    public CharacterController? CharacterController { get; set; }

    public SimpleIK? SimpleIk { get; set; }

    /// <summary>The main gun.</summary>
    public SurvivalWeapon? Weapon { get; set; }

    /// <summary>The hammer's shock wave; its position is the centre of every expanding area attack.</summary>
    public ParticleSystem? HummerParticleSystem { get; set; }

    /// <summary>Where the health bar floats above the titan.</summary>
    public Vector3 HpBarOffset { get; set; } = new(0f, 7.5f, 0f);

    /// <summary>Where the charge bar floats above the titan.</summary>
    public Vector3 ChargeBarOffset { get; set; } = new(0f, 7f, 0f);

    /// <summary>Gun shots, one picked at random per volley.</summary>
    public AudioClip[] FireAudioClip { get; set; } = Array.Empty<AudioClip>();

    /// <summary>Swings of the blades and knives, one picked at random per swing.</summary>
    public AudioClip[] AttackClip { get; set; } = Array.Empty<AudioClip>();

    public AudioClip? DeathClip { get; set; }

    public AudioClip? PickUpSound { get; set; }

    /// <summary>A hit taken.</summary>
    public AudioClip? DamageAudioClip { get; set; }

    /// <summary>The scene's sounds; none before the titan starts.</summary>
    public IAudioService? AudioService => _audioService;

    /// <summary>The attack animations' timings by clip name, for a body without animation clips.</summary>
    public Dictionary<string, SurvivalClip> Clips { get; } = new();

    /// <summary>The upgrades the titan reads.</summary>
    public ISurvivalBoostLevels Boosts { get; set; } = new SurvivalBoostTable();

    /// <summary>Named hit moments of the attack animations ("Hammer", "Swush", ...).</summary>
    public event Action<string>? MeleeEvent;

    public int IsMovablePriority => 1;

    public Transform MainTransform => Transform;

    public int UUID { get; set; }

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Medium;

    public ISurvivalRepository? Repository { get; private set; }

    public HpBarElement? HpElement { get; private set; }

    /// <summary>The titan's own scope, built when it is injected.</summary>
    public IObjectResolver Container => _container ?? throw NotBuilt();

    public StateMachine<AbstractSurvivalState> StateMachine { get; private set; } = null!;

    public SurvivalMovementController MovementController { get; private set; } = null!;

    public SurvivalAnimationController AnimationController { get; private set; } = null!;

    public SurvivalPlayerAttack PlayerAttack { get; private set; } = null!;

    public ISurvivalPauseService PauseService => _pauseService ?? throw NotBuilt();

    public ISurvivalPhysicService PhysicService => _physicService ?? throw NotBuilt();

    public IProjectileFactory ProjectileFactory => _projectileFactory ?? throw NotBuilt();

    public SurvivalAttackChargeController? ChargeController { get; private set; }

    public CameraImpulseSource? ImpulseSource { get; private set; }

    /// <summary>The move of the last joystick input, units per second.</summary>
    public Vector3 CurrentDirection => MovementController.CurrentDirection;

    public bool IsDead => Health.IsDead;

    /// <summary>From a revive until the titan stands again: alive, still down.</summary>
    public bool IsReviving => !Health.IsDead && StateMachine.CurrentState is SurvivalDeathState;

    /// <summary>Seconds the titan still cannot be hurt.</summary>
    public float InvulnerableTime => _invulnerableTime;

    public void Construct(IObjectResolver resolver, ISurvivalPauseService pauseService, ISurvivalPhysicService physicService, IProjectileFactory projectileFactory,
        HpBarController hpBars, LoseController lose, IPublisher<MessageOpenWindow> openWindow, IPublisher<MessageCloseWindow> closeWindow,
        SurvivalAttackChargeController chargeController, CameraImpulseSource impulseSource)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
        _physicService = physicService ?? throw new ArgumentNullException(nameof(physicService));
        _projectileFactory = projectileFactory ?? throw new ArgumentNullException(nameof(projectileFactory));
        _hpBars = hpBars ?? throw new ArgumentNullException(nameof(hpBars));
        _lose = lose ?? throw new ArgumentNullException(nameof(lose));
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _closeWindow = closeWindow ?? throw new ArgumentNullException(nameof(closeWindow));
        ChargeController = chargeController ?? throw new ArgumentNullException(nameof(chargeController));
        ImpulseSource = impulseSource;
        if (_container is not null) return;
        _container = Scope.Build("Titan " + GameObject.Name, resolver as Scope, RegisterScope, GameObject);
        CreateState();
        ResolveDependency();
    }

    private void RegisterScope(ScopeBuilder builder)
    {
        RegisterSelf(builder);
        builder.RegisterInstance(this).As<SurvivalPlayerScope>();
        builder.RegisterEntryPoint<FightingInputController>();
        builder.RegisterEntryPoint<SurvivalMovementController>().AsSelf();
        builder.Register<StateMachine<AbstractSurvivalState>>().AsSelf();
        builder.Register<SurvivalAnimationController>().AsSelf();
        RegisterInherentsDependency(builder);
    }

    /// <summary>A titan kind registers itself as its own class.</summary>
    protected virtual void RegisterSelf(ScopeBuilder builder) { }

    /// <summary>Registers the titan's attack class.</summary>
    protected virtual void RegisterInherentsDependency(ScopeBuilder builder) => builder.RegisterEntryPoint<SurvivalPlayerAttack>().As<SurvivalPlayerAttack>();

    /// <summary>Adds the states and stands the titan idle; a kind adds its own attack state under the base key.</summary>
    protected virtual void CreateState()
    {
        StateMachine = Container.Resolve<StateMachine<AbstractSurvivalState>>();
        AnimationController = Container.Resolve<SurvivalAnimationController>();
        StateMachine.AddState(new SurvivalIdleState());
        StateMachine.AddState(new SurvivalMoveState());
        StateMachine.AddState(new SurvivalDeathState());
        AddAttackState();
        StateMachine.ChangeState<SurvivalIdleState>();
    }

    protected virtual void AddAttackState() => StateMachine.AddState(new SurvivalAttackState());

    protected virtual void ResolveDependency()
    {
        MovementController = Container.Resolve<SurvivalMovementController>();
        PlayerAttack = Container.Resolve<SurvivalPlayerAttack>();
    }

    /// <summary>Called by the repository when it starts; the attack reads the enemies through it.</summary>
    public void SetRepository(ISurvivalRepository repository) => Repository = repository ?? throw new ArgumentNullException(nameof(repository));

    /// <summary>Dropped while invulnerable; otherwise the current state decides (attacks and death take no hits).</summary>
    public void GetDamage(ref DamageArgs args)
    {
        if (_invulnerableTime > 0f) return;
        StateMachine.CurrentState?.GetDamage(ref args);
    }

    /// <summary>A hit the state lets through.</summary>
    public void TakeHit(ref DamageArgs args)
    {
        Health.GetDamage(ref args);
        PlaySound(DamageAudioClip, HurtVolume);
    }

    /// <summary>A drop was collected.</summary>
    public void OnPickUp() => PlaySound(PickUpSound, PickUpVolume);

    /// <summary>A random clip of <paramref name="clips"/> at the titan; nothing for an empty list.</summary>
    public void PlayRandom(AudioClip[] clips, float volume)
    {
        if (clips.Length > 0) PlaySound(clips[GameRandom.Range(0, clips.Length)], volume);
    }

    private void PlaySound(AudioClip? clip, float volume)
    {
        if (clip is not null) _audioService?.PlayOneShot(clip, Transform.Position, volume);
    }

    /// <summary>A named hit moment of an attack animation, given to the attack.</summary>
    public void RaiseMeleeEvent(string key) => MeleeEvent?.Invoke(key);

    protected override void Start()
    {
        _lose!.GetMeta = LoseMeta;
        _disposables.Add(_lose.Revived.Subscribe(this, static (_, self) => self.Revive().Forget()));
        Health.Enable(false);
        _disposables.Add(Health.OnDied.Subscribe(this, static (_, self) => self.OnDead()));
        HpElement = _hpBars!.AddHpBar(Transform, Health, false, HpBarOffset, false);
        ChargeController?.AttackToTransform(Transform, ChargeBarOffset);
        // The scene's upgrade store, when the scene has one; a titan without one keeps its own table.
        if (_container!.TryResolve<IAudioService>(out var audio)) _audioService = audio;
        if (_container.TryResolve<ISurvivalBoostLevels>(out var levels)) Boosts = levels;
        if (_container.TryResolve<ISurvivalBoostService>(out var store))
            _disposables.Add(store.OnUpgraded.Subscribe(this, static (_, self) => self.OnUpgrade()));
        _baseHealth = Health.CurrentHealth;
        OnUpgrade();
    }

    /// <summary>After every upgrade: the maximum health becomes the multiplier times the base, the current rises as much; then the attack reads its levels.</summary>
    public void OnUpgrade()
    {
        Health.AddHealth(Boosts.GetMultiplier(SurvivalBoostNames.Health) * _baseHealth - Health.MaxHealth);
        SpeedMultiplier = Boosts.GetMultiplier(SurvivalBoostNames.Speed);
        PlayerAttack.Upgrade();
    }

    protected override void Update()
    {
        _invulnerableTime -= Time.DeltaTime;
        StateMachine.Update(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        _container?.Dispose();
    }

    private void OnDead()
    {
        SimpleIk?.DisableRig();
        StateMachine.ChangeState<SurvivalDeathState>();
        PlaySound(DeathClip, DeathVolume);
        _openWindow!.OpenWindow<LoseSurvivalWindow>(UiScope.Local);
        _lose!.DisableBGRayBlock();
        _pauseService!.Hold(this);
    }

    /// <summary>Starts the revive without waiting for it.</summary>
    public void Ressurect() => Revive().Forget();

    private async Task Revive()
    {
        var token = DestroyCancellationToken;
        Health.Resurrect(0.5f);
        AnimationController.SetBool(AHash.Death, false);
        // The lose window closes over the HUD it covered; opening the HUD again would pile a second one on the stack.
        _closeWindow!.CloseWindow<LoseSurvivalWindow>();
        HpElement = _hpBars!.AddHpBar(Transform, Health, false, HpBarOffset, false);
        ChargeController?.AttackToTransform(Transform, ChargeBarOffset);
        try
        {
            await GameTask.Delay(ReviveStepMs, cancellationToken: token);
            _pauseService!.Release(this);
            await GameTask.Delay(ReviveStepMs, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _invulnerableTime = InvulnerableSeconds;
        SimpleIk?.EnableRig();
        StateMachine.ChangeState<SurvivalIdleState>();
    }

    private static InvalidOperationException NotBuilt() => new("The titan was not injected.");
}
