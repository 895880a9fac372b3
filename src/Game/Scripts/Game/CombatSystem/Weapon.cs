using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.Draggable;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Game.Ui;
using R3;
using Services;

namespace Game.CombatSystem;

/// <summary>
/// Base of the sandbox weapons as the world services see them: a numbered, listed, savable target of no faction,
/// always active, with its own health, drag component and context actions. It leaves the repository when it is
/// destroyed. The fire loops and the kinds of weapon derive from it.
/// </summary>
public abstract class Weapon : Behaviour, IDamagable, ISelectable, IRepositoryEntity, ISaveableEntity
{
    private Transform? _cashedTransform;
    private Health _health = new();
    private ISandboxRepository? _repository;
    private IDisposable? _disposable;
    private bool _healthSetUp;
    private bool _unknownEffectWarned;

    /// <summary>Repository id, given by the weapon factory from the id counter.</summary>
    public uint Uid { get; set; }

    /// <summary>The factory id the weapon is saved and re-created under.</summary>
    public string NameKey { get; set; } = string.Empty;

    /// <summary>The weapon's main collider.</summary>
    public Collider? Collider { get; set; }

    /// <summary>The drag component of the template.</summary>
    public AbstractDraggable? Drag { get; set; }

    /// <summary>Base damage of one hit.</summary>
    public float Damage { get; set; }

    /// <summary>Names of pooled hit particles; one is picked at random per ray hit.</summary>
    public string[] HitEffectNames { get; set; } = [];

    /// <summary>Clips of ray hits; one is picked at random per hit.</summary>
    public AudioClip[] HitSounds { get; set; } = [];

    /// <summary>When set the weapon is never saved.</summary>
    public bool ForceBlockSave { get; set; }

    public HitScanBlocking HitScanBlocking { get; set; }

    public IVFXFactory? VFXFactory { get; private set; }

    public IAudioService? AudioService { get; private set; }

    /// <summary>The HUD shooting line; none in scenes without a HUD.</summary>
    public IShootingLineController? ShootingLineController { get; private set; }

    /// <summary>The context actions of the select menu, in button order; none for no menu.</summary>
    public List<SelectableAction>? Actions { get; set; }

    /// <inheritdoc cref="GetActions"/>
    public IReadOnlyList<SelectableAction>? SelectableActions => GetActions();

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    /// <summary>The weapon's hit points; the template's values are copied into each new weapon.</summary>
    public Health Health
    {
        get => _health;
        set => _health = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Transform MainTransform => _cashedTransform ??= Transform;

    public EntityType EntityType => EntityType.Weapon;

    IHealth ITarget.Health => _health;

    public bool IsActiveTarget => true;

    public TeamTypes Faction => TeamTypes.None;

    public Transform LookAtPoint => Transform;

    public IDamagable Damagable => this;

    /// <summary>True while it is not destroyed, enabled, its drag is not blocked and saving is not forced off.</summary>
    public bool CanSave => !IsDestroyed && Enabled && !(Drag?.IsDragBlocked ?? false) && !ForceBlockSave;

    /// <summary>Injection entry: the scope's repository, effects and sounds, and the HUD shooting line when the scope has one.</summary>
    public void Construct(ISandboxRepository repository, IVFXFactory vfx, IAudioService audioService, IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        _repository = repository;
        VFXFactory = vfx;
        AudioService = audioService;
        ShootingLineController = resolver.TryResolve<IShootingLineController>(out var line) ? line : null;
    }

    /// <summary>The actions the select menu offers; the list of the template unless a weapon offers others.</summary>
    public virtual IReadOnlyList<SelectableAction>? GetActions() => Actions;

    /// <summary>Plays the hit's effect and sound, then hands it to the health.</summary>
    public void GetDamage(ref DamageArgs args)
    {
        HitEffect(args);
        HitSound(args);
        _health.GetDamage(ref args);
    }

    /// <summary>A ray hit shows one of the pooled hit particles at the hit point, facing along the normal.</summary>
    protected virtual void HitEffect(DamageArgs args)
    {
        if (args.HitType != HitType.RayCast || HitEffectNames.Length == 0 || VFXFactory is null) return;
        var name = HitEffectNames[GameRandom.Range(0, HitEffectNames.Length)];
        if (!TryGetParticle(name, out var particle)) return;
        particle.Transform.Position = args.HitPoint;
        if (args.Normal != Vector3.Zero) particle.Transform.Forward = Vector3.Normalize(args.Normal);
        particle.Play();
        VFXFactory.AutoRelease(name, particle);
    }

    /// <summary>A pooled particle; a name without a pool gives none (warned once per weapon, as a template fault).</summary>
    private bool TryGetParticle(string name, [NotNullWhen(true)] out ParticleSystem? particle)
    {
        particle = null;
        try
        {
            return VFXFactory!.TryGetParticle(name, out particle) && particle is not null;
        }
        catch (KeyNotFoundException)
        {
            if (!_unknownEffectWarned) Log.Warning($"Weapon '{NameKey}' names a hit effect \"{name}\" that has no particle pool.", this);
            _unknownEffectWarned = true;
            return false;
        }
    }

    private void HitSound(DamageArgs args)
    {
        if (args.HitType != HitType.RayCast || HitSounds.Length == 0 || AudioService is null) return;
        AudioService.PlayOneShot(HitSounds[GameRandom.Range(0, HitSounds.Length)], args.HitPoint, 1f);
    }

    /// <summary>Runs when the health falls to zero.</summary>
    protected virtual void OnDied(DamageArgs args) { }

    protected override void OnEnable()
    {
        if (Actions is { } actions)
            foreach (var action in actions) action.Enable();
        // The template's maximum is applied once; enabling again keeps the hit points it had.
        _health.Enable(setup: !_healthSetUp);
        _healthSetUp = true;
        _disposable = _health.OnDied.Subscribe(this, static (args, self) => self.OnDied(args));
    }

    protected override void OnDisable()
    {
        if (Actions is { } actions)
            foreach (var action in actions) action.Dispose();
        _disposable?.Dispose();
        _disposable = null;
        _health.Disable();
    }

    protected override void OnDestroy() => _repository?.RemoveObject(this);

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (Weapon)source;
        _health = template._health.CopySettings();
        Actions = template.Actions is { } list ? SelectableActionCopier.CopyList(list, template, this) : null;
        _repository = null;
        _disposable = null;
        _cashedTransform = null;
        _healthSetUp = false;
    }
}
