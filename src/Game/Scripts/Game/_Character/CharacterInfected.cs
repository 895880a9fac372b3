using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Tweening;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using R3;

namespace Game._Character;

/// <summary>
/// A character's side of infection: a parasite that lands rides on its mount, the character changes sides and picks a
/// new target; a cure or the character's death throws the parasite off and gives back the sides it had before. A
/// character that dies infected cannot be infected again.
/// </summary>
public sealed class CharacterInfected : Behaviour, IInfected
{
    /// <summary>Factory id of the parasite a loaded infected character brings back.</summary>
    public const string ParasiteId = "zandoroparasite";

    /// <summary>Acceleration that throws a cured parasite forward and up.</summary>
    public const float ThrowForward = 300f, ThrowUp = 500f;

    /// <summary>Seconds the thrown parasite flies through everything before it collides again.</summary>
    public const float NoCollisionAfterCure = 0.5f;

    private const float MountTweenSeconds = 0.5f;

    private InfectionSides _sides = new();
    private Character? _character;
    private IInfectionSource? _infectionSource;
    private IDisposable? _deathSubscription;
    private int _cureVersion;

    public Character? Character
    {
        get => _character;
        set => _character = value;
    }

    /// <summary>The point a parasite jumps at.</summary>
    public Transform? JumpTarget { get; set; }

    /// <summary>The mount the riding parasite is parented to.</summary>
    public Transform? InfectedTransform { get; set; }

    /// <summary>Bring a parasite along when the character starts.</summary>
    public bool InfectedAtStart { get; set; }

    /// <summary>Factory id of the parasite made at start.</summary>
    public string StartParasiteId { get; set; } = ParasiteId;

    /// <summary>The colliders that stand for this character.</summary>
    public InfectableTag[] InfectableTags { get; set; } = [];

    /// <summary>Played while infected.</summary>
    public ParticleSystem[] InfectionEffects { get; set; } = [];

    public Transform InfectTransform => JumpTarget is { } t && IsAlive(t) ? t : Transform;

    public bool IsInfected { get; private set; }

    public bool CanBeInfected { get; set; } = true;

    /// <summary>The riding parasite; none while clean.</summary>
    public IInfectionSource? Source => _infectionSource;

    protected override void Awake()
    {
        foreach (var tag in InfectableTags) tag?.Init(this);
    }

    protected override void Start()
    {
        if (InfectedAtStart) CreateParasite(StartParasiteId);
        if (_character is { } owner && owner.Health.HasDamageCommand)
            _deathSubscription = owner.Health.OnDied.Subscribe(this, static (_, self) => self.OnOwnerDied());
    }

    protected override void OnDestroy() => _deathSubscription?.Dispose();

    private void OnOwnerDied()
    {
        if (!IsInfected) return;
        CureInfection(null);
        CanBeInfected = false;
    }

    public void Infect(IInfectionSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // A body that died infected is done with parasites.
        if (IsInfected || !CanBeInfected) return;
        _infectionSource = source;
        foreach (var effect in InfectionEffects) if (effect is not null && IsAlive(effect)) effect.Play();
        var root = source.Root;
        root.SetParent(InfectedTransform is { } mount && IsAlive(mount) ? mount : Transform, true);
        if (root.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.DetectCollisions = false;
        }
        root.DoLocalMove(Vector3.Zero, MountTweenSeconds).SetLink(GameObject);
        root.DoLocalRotate(Vector3.Zero, MountTweenSeconds).SetLink(GameObject);
        if (_character?.CustomCharacterController is MonsterCharacterController brain) brain.DeactivateTarget();
        SwitchSides(true);
    }

    public void CureInfection(ICureInfection? cure)
    {
        if (!IsInfected) return;
        foreach (var effect in InfectionEffects) if (effect is not null && IsAlive(effect)) effect.Stop();
        var source = _infectionSource;
        if (source is not null && IsAlive(source.Root))
        {
            var root = source.Root;
            root.DoKill();
            root.SetParent(null, true);
            if (root.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                var forward = _character is { } owner ? Vector3.Transform(Vector3.UnitZ, owner.BodyRoot.Rotation) : Vector3.Zero;
                body.AddForce(forward * ThrowForward + Vector3.UnitY * ThrowUp, ForceMode.Acceleration);
                CollideAgainLater(body, ++_cureVersion).Forget();
            }
        }
        source?.OnCureInfection(cure);
        SwitchSides(false);
    }

    /// <summary>The thrown parasite collides again after a moment, unless a new infection has taken it meanwhile.</summary>
    private async Task CollideAgainLater(Rigidbody body, int version)
    {
        try
        {
            await GameTask.Delay(TimeSpan.FromSeconds(NoCollisionAfterCure), cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (version != _cureVersion || IsInfected) return;
        if (IsAlive(body)) body.DetectCollisions = true;
        _infectionSource = null;
    }

    private void SwitchSides(bool infected)
    {
        IsInfected = infected;
        if (_character is not { } owner) return;
        (owner.CharacterTeam, owner.TargetTeams) = _sides.Apply(infected, owner.CharacterTeam, owner.TargetTeams);
        FilterService(owner)?.UpdateEntity(owner);
    }

    private static IFilterService? FilterService(Character owner)
    {
        if (owner.CustomCharacterController is MonsterCharacterController { FilterService: { } brainFilters }) return brainFilters;
        return owner.Resolver is { } resolver && resolver.TryResolve<IFilterService>(out var filters) ? filters : null;
    }

    /// <summary>
    /// Makes the parasite <paramref name="parasiteId"/> already riding on this character (at start and for a loaded
    /// infected character). Nothing happens when the catalogue has no such parasite yet.
    /// </summary>
    public void CreateParasite(string parasiteId)
    {
        if (_character?.Resolver is not { } resolver || !resolver.TryResolve<IMainFactory>(out var factory)) return;
        var resources = resolver.TryResolve<IResourcesHolder>(out var holder) ? holder : null;
        var mount = InfectedTransform is { } m && IsAlive(m) ? m : Transform;
        RidingParasites.CreateOn(this, mount, parasiteId, factory, resources, _character.NameKey)?.TreeState(true);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _sides = new InfectionSides();
        _infectionSource = null;
        _deathSubscription = null;
        IsInfected = false;
    }
}
