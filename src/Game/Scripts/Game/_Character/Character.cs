using Engine.Animation;
using Engine.Core;
using Game.Factories;
using Game.Services;
using Services;

namespace Game._Character;

/// <summary>
/// Base of the ragdoll characters as the sandbox's world services see them: a numbered, listed, savable target
/// of a faction with its own health. It leaves the repository when it is disabled. Kinds of character derive
/// from it and bring their body, damage chain and behaviour.
/// </summary>
public abstract class Character : Behaviour, IRepositoryEntity, ISaveableEntity, ITeamTarget, IDamagable
{
    private Health _health = new();
    private ISandboxRepository? _repository;
    private bool _initialized;

    /// <summary>The character's faction (may hold several flags).</summary>
    public TeamTypes CharacterTeam { get; set; }

    /// <summary>The factions it attacks.</summary>
    public TeamTypes TargetTeams { get; set; }

    /// <summary>Numeric id, set by the character factory from the id counter.</summary>
    public uint CharacterId { get; set; }

    /// <summary>The factory id it was created from.</summary>
    public string NameKey { get; set; } = string.Empty;

    /// <summary>The character's hit points; the template's values are copied into each new character.</summary>
    public Health Health
    {
        get => _health;
        set => _health = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The transform of the ragdoll's root body (the character's own when the template sets none).</summary>
    public Transform BodyRoot
    {
        get => EngineObject.IsAlive(_bodyRoot) ? _bodyRoot! : Transform;
        set => _bodyRoot = value;
    }

    private Transform? _bodyRoot;
    private Transform? _pelvis;

    /// <summary>The transform to aim at (the pelvis; the body root when the template sets none).</summary>
    public Transform LookAtPoint
    {
        get => EngineObject.IsAlive(_pelvis) ? _pelvis! : BodyRoot;
        set => _pelvis = value;
    }

    /// <summary>The character's animator, when it has one.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The body's colliders are on: only then is it an active target.</summary>
    public bool CollidersEnabled { get; protected set; } = true;

    /// <summary>Lying dead after its first death.</summary>
    public bool TempDead { get; protected set; }

    public IVFXFactory? VFXFactory { get; private set; }

    public IAudioService? AudioService { get; private set; }

    public uint Uid => CharacterId;

    public Transform MainTransform => BodyRoot;

    public EntityType EntityType => EntityType.LifeEntity;

    IHealth ITarget.Health => _health;

    public virtual bool IsActiveTarget => CollidersEnabled;

    public TeamTypes Faction => CharacterTeam;

    public IDamagable Damagable => this;

    public abstract HitScanBlocking HitScanBlocking { get; }

    /// <summary>True while it is alive, enabled, not destroyed and not lying dead.</summary>
    public virtual bool CanSave => !IsDestroyed && Enabled && !_health.IsDead && !TempDead;

    /// <summary>Injection entry: the scope's effects, sounds and repository.</summary>
    public void Construct(IVFXFactory vfx, IAudioService audioService, ISandboxRepository sandboxRepository)
    {
        VFXFactory = vfx;
        AudioService = audioService;
        _repository = sandboxRepository;
    }

    /// <summary>Prepares the character once (later calls do nothing); the factory calls it after injection.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _health.Enable(true);
        OnInitialize();
    }

    public abstract void GetDamage(ref DamageArgs args);

    /// <summary>The kind's own preparation, run once by <see cref="Initialize"/>.</summary>
    protected virtual void OnInitialize() { }

    protected override void OnDisable()
    {
        // Characters leave the repository when they are disabled (dead bodies that are switched off, scene end).
        _repository?.RemoveObject(this);
    }

    protected override void OnDestroy() => _health.Dispose();

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _health = ((Character)source)._health.CopySettings();
        _initialized = false;
        _repository = null;
    }
}
