using System.Numerics;
using Bunker;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Game.Factories;
using Services;

namespace Fighting;

/// <summary>
/// The fighter's composition root: when the fighter is created it builds a scope of its own (no parent) with its
/// five parts, the state machine and the input, creates the states and the ring of approach points; the scene then
/// injects its own services. Each frame it updates the state machine.
/// </summary>
public class FightingPlayerScope : Behaviour
{
    public static readonly Vector3 HpBarOffset = new(0f, 2.5f, 0f);

    private Scope? _container;

    public FightingMovementController MovementController { get; set; } = null!;
    public FightingPlayerAnimatorController AnimatorController { get; set; } = null!;
    public FightingAttackInput AttackInput { get; set; } = null!;
    public FightingPlayerMeleeDamageHandler MeleeDamageHandler { get; set; } = null!;
    public FightingDamageAcceptor DamageAcceptor { get; set; } = null!;
    public ParticleSystem? SoundWaves { get; set; }
    public ParticleSystem? SecondParticle { get; set; }
    public AudioClip? SoundWavesClip { get; set; }
    public ParticleCollideEventHandler? ParticleCollide { get; set; }
    public ParticleCollideEventHandler? ParticleCollideSecond { get; set; }
    public Transform? KnifeTransform { get; set; }
    public Transform? HeadTransform { get; set; }
    public AudioClip? DeathSound { get; set; }

    public HpBarController? HpBarController { get; private set; }
    public IVFXFactory? VfxFactory { get; private set; }
    public IAudioService? AudioService { get; private set; }
    public IBoostService? BoostService { get; private set; }
    public InputController? UInputController { get; private set; }

    public IObjectResolver? Container => _container;
    public StateMachine<AbstractPlayerState>? StateMachine { get; private set; }
    public IInputController? InputController { get; private set; }
    public PlayerPointController? PointController { get; private set; }
    public HpBarElement? HpBarElement { get; private set; }

    /// <summary>Where the health bar floats above the fighter's origin.</summary>
    protected virtual Vector3 BarOffset => HpBarOffset;

    /// <summary>The scene's services, injected after the fighter's own scope was built.</summary>
    public void Construct(HpBarController hpBarController, IVFXFactory vfxFactory, IAudioService audioService, IBoostService boostService, InputController uiInput)
    {
        HpBarController = hpBarController;
        VfxFactory = vfxFactory;
        AudioService = audioService;
        BoostService = boostService;
        UInputController = uiInput;
    }

    /// <summary>Back at half health, the state machine back to idle, a new health bar.</summary>
    public virtual void Resurrect()
    {
        DamageAcceptor.HealthRecord.Resurrect(0.5f);
        StateMachine?.CurrentState?.Ressurect();
        AddHpBar();
    }

    /// <summary>Fills the state machine; the base fighter's set. Variants file their own moves under the base keys.</summary>
    protected virtual void CreateStates()
    {
        var machine = ResolveStateMachine();
        machine.AddState(new PlayerIdleState());
        machine.AddState(new PlayerAttackState());
        machine.AddState(new PlayerMoveState());
        machine.AddState(new PlayerPrepareState());
        machine.AddState(new PlayerHeavyAttackState());
        machine.AddState(new PlayerJumpState());
        machine.AddState(new PlayerInAirState());
        machine.AddState(new PlayerDeathState());
        EnterIdle(machine);
    }

    /// <summary>The variants' set: the shared ground, air and death states with their own light, heavy and jump moves under the base keys.</summary>
    protected void CreateStates(AbstractPlayerState heavy, AbstractPlayerState light, AbstractPlayerState jump)
    {
        var machine = ResolveStateMachine();
        machine.AddState(new PlayerIdleState());
        machine.AddState(new PlayerMoveState());
        machine.AddState(new PlayerPrepareState());
        machine.AddState(heavy, new PlayerHeavyAttackState());
        machine.AddState(light, new PlayerAttackState());
        machine.AddState(jump, new PlayerJumpState());
        machine.AddState(new PlayerInAirState());
        machine.AddState(new PlayerDeathState());
        EnterIdle(machine);
    }

    private StateMachine<AbstractPlayerState> ResolveStateMachine() => StateMachine = _container!.Resolve<StateMachine<AbstractPlayerState>>();

    private void EnterIdle(StateMachine<AbstractPlayerState> machine)
    {
        machine.ChangeState<PlayerIdleState>();
        InputController = _container!.Resolve<IInputController>();
    }

    protected override void Awake()
    {
        _container = Scope.Build("Fighter " + GameObject.Name, null, builder =>
        {
            builder.RegisterInstance(this).AsSelf().As<FightingPlayerScope>();
            builder.RegisterComponent(MovementController).AsSelf();
            builder.RegisterComponent(AnimatorController).AsSelf();
            builder.RegisterComponent(AttackInput).AsSelf();
            builder.RegisterComponent(MeleeDamageHandler).AsSelf();
            builder.RegisterComponent(DamageAcceptor).AsSelf();
            builder.Register<StateMachine<AbstractPlayerState>>().AsSelf();
            builder.Register<FightingInputController>().AsImplementedInterfaces();
        }, GameObject);
        CreateStates();
        PointController = new PlayerPointController(Transform);
    }

    protected override void Start()
    {
        if (InputController is FightingInputController input) input.Controls = UInputController;
        if (VfxFactory is not null && AudioService is not null) DamageAcceptor.Init(VfxFactory, AudioService);
        if (AudioService is not null) MeleeDamageHandler.Init(AudioService);
        AddHpBar();
    }

    protected override void Update()
    {
        StateMachine?.Update(Time.DeltaTime);
        PointController?.DrawPoints();
    }

    protected override void OnDisable()
    {
        _container?.Dispose();
        _container = null;
    }

    private void AddHpBar()
    {
        if (HpBarController is null) return;
        HpBarElement = HpBarController.AddHpBar(Transform, DamageAcceptor.Health, false, BarOffset, true);
    }
}
