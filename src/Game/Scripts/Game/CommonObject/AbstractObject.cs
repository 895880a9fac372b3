using Engine.Core;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using Services;

namespace Game.CommonObject;

/// <summary>
/// Base of every sandbox entity that is neither a character nor a weapon (props, doors, vehicles, toilets, heads,
/// flyers, spiders): damageable, a target, listed in the repository and savable, with its own health and drag
/// component. It leaves the repository by itself when it is destroyed.
/// </summary>
public abstract class AbstractObject : Behaviour, IDamagable, IRepositoryEntity, ISaveableEntity
{
    private Transform? _cashedTransform;
    private Health _health = new();

    /// <summary>Numeric id, set by the object factory from the id counter.</summary>
    public virtual uint Uid { get; set; }

    /// <summary>The factory id it was created from.</summary>
    public string NameKey { get; set; } = string.Empty;

    /// <summary>The object's hit points; the template's values are copied into each new object.</summary>
    public Health HealthValue
    {
        get => _health;
        set => _health = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAudioService? AudioService { get; private set; }

    public IVFXFactory? VFXFactory { get; private set; }

    /// <summary>The object's drag component, set on the template.</summary>
    public AbstractDraggable? Draggable { get; set; }

    public ISandboxRepository? SandboxRepository { get; private set; }

    public abstract EntityType EntityType { get; }

    public virtual IHealth Health => _health;

    public virtual bool IsActiveTarget => true;

    public abstract TeamTypes Faction { get; }

    public virtual Transform LookAtPoint => Transform;

    public Transform MainTransform => _cashedTransform ??= Transform;

    public IDamagable Damagable => this;

    /// <summary>The object's drag.</summary>
    public abstract IDraggable? Drag { get; }

    public abstract HitScanBlocking HitScanBlocking { get; }

    /// <summary>True while the object is not destroyed and its component is enabled.</summary>
    public virtual bool CanSave => !IsDestroyed && Enabled;

    /// <summary>Injection entry, called when the object factory injects a new object; then runs <see cref="OnInject"/>.</summary>
    public virtual void Construct(IVFXFactory vfx, IAudioService audioServ, ISandboxRepository sandboxRepository)
    {
        VFXFactory = vfx;
        AudioService = audioServ;
        SandboxRepository = sandboxRepository;
        OnInject();
    }

    /// <summary>Set-up of the subclass once its services are there.</summary>
    protected virtual void OnInject() { }

    public abstract void GetDamage(ref DamageArgs args);

    protected override void OnDestroy()
    {
        // An object placed by hand and never injected has no repository to leave.
        SandboxRepository?.RemoveObject(this);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _health = ((AbstractObject)source)._health.CopySettings();
        _cashedTransform = null;
        SandboxRepository = null;
        VFXFactory = null;
        AudioService = null;
    }
}
