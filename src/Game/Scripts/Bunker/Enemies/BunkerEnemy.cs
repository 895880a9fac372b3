/*
 * Ties one enemy's health, attack, movement and state machine together and turns outside events
 * into state changes. SetUp builds these parts, and until it has run Update and
 * OnControllerColliderHit do nothing. Each frame Update runs the current state, whose steps drive
 * the CharacterController; an obstacle met on the way comes back through OnControllerColliderHit
 * and switches to the attack. The enemy's own death and the character's death and revive arrive
 * through subscriptions that SetUp makes and OnDisable drops.
 */
using Engine.Animation;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Game.Services;
using R3;
using Utils;

namespace Bunker;

/// <summary>
/// A horde enemy (or a boss, made from another template): a capsule-driven body with its own health, a melee
/// swing and a small state machine that walks it to the character, over ladders to other floors, into
/// barricades in its way, and plays its death.
/// </summary>
public sealed class BunkerEnemy : Behaviour, IDamagable, IControllerColliderHitHandler
{
    public const float MinSpeed = 0.75f;
    public const float MaxSpeed = 1.1f;
    public const int ReviveLockMs = 2000;
    public const float RemoveAfterSeconds = 5f;

    /// <summary>
    /// Filled once in Start from the living renderers, so that OnDied can swap the skin of the
    /// whole body.
    /// </summary>
    private readonly List<Material> _materials = new();
    private readonly CompositeDisposable _disposable = new();
    /// <summary>
    /// Kept apart from _disposable because OnDied must drop the revive alone: a revive reaching a
    /// dead enemy would put it back into MovementState.
    /// </summary>
    private IDisposable? _reviveDisposable;
    private EnemyStateMachine? _enemyStateMachine;
    private MeleeAttack? _attack;
    private BunkerCharacterContext? _character;
    private IBunkerFloorService? _floorService;
    private Health _health = new(100f, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Elemental | HitType.Laser | HitType.Melee);

    public CharacterController? CharacterController { get; set; }

    public Animator? Animator { get; set; }

    public List<Renderer> Renderers { get; } = new();

    public List<Collider> Colliders { get; } = new();

    /// <summary>The skin of a body burnt by an elemental hit.</summary>
    public Texture? BlackTexture { get; set; }

    public AudioSource? Source { get; set; }

    public List<AudioClip> OnDiedClips { get; } = new();

    /// <summary>Damage of one swing.</summary>
    public float Damage { get; set; } = 10f;

    public ParticleSystem? ExplodeParticle { get; set; }

    public AnimatorEventHandler? AnimatorEventHandler { get; set; }

    public float MovementSpeed { get; set; } = 1f;

    public float AttackRange { get; set; } = 1f;

    /// <summary>The obstacle being beaten down, or none.</summary>
    public Obstacle? Obstacle { get; set; }

    public Health Health => _health;

    /// <summary>Sets the authored health (before set-up).</summary>
    public void SetHealth(Health health) => _health = health ?? throw new ArgumentNullException(nameof(health));

    public AbstractMovement? Movement { get; private set; }

    public MeleeAttack? Attack => _attack;

    public EnemyStateMachine? StateMachine => _enemyStateMachine;

    public BunkerCharacterContext? Char => _character;

    public IBunkerFloorService? FloorService => _floorService;

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    /// <summary>
    /// Needs Animator, AnimatorEventHandler, CharacterController and Damage assigned beforehand,
    /// since the attack and the movement take them over in their constructors.
    /// </summary>
    public void SetUp(BunkerCharacterContext character, IBunkerRepository bunkerRepository, LoseController loseController, IBunkerFloorService floorService)
    {
        ArgumentNullException.ThrowIfNull(bunkerRepository);
        ArgumentNullException.ThrowIfNull(loseController);
        _floorService = floorService ?? throw new ArgumentNullException(nameof(floorService));
        _character = character ?? throw new ArgumentNullException(nameof(character));
        // Replaces whatever speed was set before with a random one between 0.75 and 1.1.
        MovementSpeed = GameRandom.Range(MinSpeed, MaxSpeed);
        _attack = new MeleeAttack(Damage, Animator, this);
        Movement = new SimpleMovement(this, bunkerRepository, character);
        // Subscribes to the health object held now; one given to SetHealth afterwards would die
        // without OnDied running.
        _health.OnDied.Subscribe(this, static (args, self) => self.OnDied(args)).AddTo(_disposable);
        // Comes after the attack and Movement are built: the machine refuses a null attack, and
        // its states read Movement from this enemy.
        _enemyStateMachine = new EnemyStateMachine(_attack, Animator, this, bunkerRepository);
        _enemyStateMachine.Initialize<MovementState>();
        character.Health.OnDied.Subscribe(this, static (args, self) => self.OnCharacterDied(args)).AddTo(_disposable);
        _reviveDisposable = loseController.Revived.Subscribe(this, static (_, self) => self.OnRevive());
    }

    /// <summary>
    /// The impact animation is triggered before the health handles the hit, so it does not depend
    /// on the outcome.
    /// </summary>
    public void GetDamage(ref DamageArgs args)
    {
        Animator?.SetTrigger(AHash.Impact);
        _health.GetDamage(ref args);
    }

    protected override void Start()
    {
        foreach (var renderer in Renderers)
            if (EngineObject.IsAlive(renderer)) _materials.AddRange(renderer.Materials);
    }

    protected override void OnEnable() => _health.Enable();

    protected override void Update() => _enemyStateMachine?.Update(Time.DeltaTime);

    public void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (_enemyStateMachine is null || _health.IsDead) return;
        var obstacle = hit.Collider.GetComponentInParent<Obstacle>();
        // A broken barricade's planks lie about: they are stepped over, not beaten.
        if (obstacle is null || obstacle.Health.IsDead) return;
        // Must be set before the state change, because AttackState.Enter reads it to choose
        // between the obstacle and the character.
        Obstacle = obstacle;
        _enemyStateMachine.ChangeState<AttackState>();
    }

    private void OnCharacterDied(DamageArgs args)
    {
        _enemyStateMachine?.ChangeState<IdleState>();
        // Only the killer dances: MeleeAttack names its enemy as the sender of the blow, so the
        // others just stand idle.
        if (ReferenceEquals(args.Sender, this)) Animator?.SetBool(AHash.Dance, true);
    }

    private void OnRevive()
    {
        _enemyStateMachine?.ChangeState<MovementState>();
        Animator?.SetTrigger(AHash.Moving);
        Animator?.SetBool(AHash.Dance, false);
        if (_attack is null) return;
        // Swings still play during the lock, but MeleeAttack.Hit returns early, which gives the
        // revived character 2 seconds without blows from this enemy.
        _attack.LockAttack = true;
        UnlockLater(_attack).Forget();
    }

    private async Task UnlockLater(MeleeAttack attack)
    {
        try
        {
            // The token ends the wait when the enemy is destroyed, so the unlock is then skipped.
            await GameTask.Delay(ReviveLockMs, cancellationToken: DestroyCancellationToken);
            attack.LockAttack = false;
        }
        catch (OperationCanceledException)
        {
            // The enemy is gone.
        }
    }

    /// <summary>
    /// Shuts the enemy down in place: no more revives, controller and colliders off, then removal
    /// after 5 seconds, which leaves time for the death animation and sound.
    /// </summary>
    private void OnDied(DamageArgs args)
    {
        _reviveDisposable?.Dispose();
        _reviveDisposable = null;
        if (CharacterController is { } controller) controller.Enabled = false;
        _enemyStateMachine?.ChangeState<DeadState>();
        if (Source is { } source && OnDiedClips.Count > 0)
        {
            source.Clip = OnDiedClips.GetRandom();
            source.Play();
        }
        // HitType is tested as flags and the two checks are independent, so a hit that is both
        // elemental and explosive blackens the skin and also hides the body.
        if ((args.HitType & HitType.Elemental) != 0 && BlackTexture is { } black)
            foreach (var material in _materials) material.MainTexture = black;
        if ((args.HitType & HitType.Explosion) != 0)
        {
            ExplodeParticle?.Play();
            foreach (var renderer in Renderers)
                if (EngineObject.IsAlive(renderer)) renderer.Enabled = false;
        }
        foreach (var collider in Colliders)
            if (EngineObject.IsAlive(collider)) collider.Enabled = false;
        EngineObject.Destroy(GameObject, RemoveAfterSeconds);
    }

    /// <summary>
    /// Drops everything SetUp subscribed. OnEnable brings back only the health, so an enemy enabled
    /// again reacts to deaths and revives only after another SetUp.
    /// </summary>
    protected override void OnDisable()
    {
        _health.Disable();
        _attack?.Dispose();
        _disposable.Clear();
        _reviveDisposable?.Dispose();
        _reviveDisposable = null;
    }
}
