using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Draggable;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using R3;
using Utils;

namespace Game.CommonObject;

/// <summary>
/// A breakable wall: one health for all its parts, sparks where shots strike, falls at once to a monster's melee
/// hit or a head's bite, is hurt by hard impacts and on death collapses into loose brick pieces made by the main factory
/// ("piece1", "piece2", ... at the poses of <see cref="DisabledParts"/>), with dust and a crash.
/// Walls are turned with a second finger, and the rotate tip is shown for them.
/// </summary>
public sealed class BrickWall : AbstractObject, ISelectable, ICollisionEnterHandler
{
    /// <summary>Amount of the record a hard impact hurts the wall with.</summary>
    public const float ImpactAmount = 999f;

    /// <summary>Prefix of the pieces' factory ids; the first piece is "piece1".</summary>
    public const string PieceIdPrefix = "piece";

    private IMainFactory? _factory;
    private CompositeDisposable _disposable = new();
    private PropHitEffects _hitEffects = new();
    private bool _collapsed;

    /// <summary>Collapse particle's name in the VFX factory; empty for none.</summary>
    public string BreakFxName { get; set; } = string.Empty;

    /// <summary>Hit particle's name in the VFX factory; empty for none.</summary>
    public string HitEffect { get; set; } = string.Empty;

    /// <summary>Where the collapse particles appear, one each.</summary>
    public Transform[] FxPoints { get; set; } = [];

    /// <summary>Collapse sounds; one is picked at random.</summary>
    public AudioClip[] Clips { get; set; } = [];

    /// <summary>Poses of the pieces to spawn, in order: entry i makes the piece with id "piece" + (i + 1).</summary>
    public Transform[] DisabledParts { get; set; } = [];

    /// <summary>Relative speed (m/s) above which an impact hurts the wall.</summary>
    public float ForceToDestroy { get; set; } = 12f;

    /// <summary>The wall's select-menu actions, in button order; every part shows them.</summary>
    public List<SelectableAction> SelectableActionList { get; set; } = new();

    public IReadOnlyList<SelectableAction>? SelectableActions => SelectableActionList;

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public override EntityType EntityType => EntityType.NonLifeObject;

    public override TeamTypes Faction => TeamTypes.None;

    public override IDraggable? Drag => Draggable;

    /// <summary>Hit particles still shown on the wall.</summary>
    public int ActiveHitEffects => _hitEffects.Count;

    /// <summary>Injection entry: the factory the pieces are made by.</summary>
    [Inject]
    public void ConstructWall(IMainFactory factory) => _factory = factory ?? throw new ArgumentNullException(nameof(factory));

    public override void GetDamage(ref DamageArgs args)
    {
        var health = HealthValue;
        if (health.IsDead) return;
        if (args.CustomData is MeleeCustomData { SourceObj: IMonsterAttackBase or Heads.SimpleHead })
        {
            health.Died(ref args);
            return;
        }
        _hitEffects.Show(HitEffect, args, VFXFactory);
        health.GetDamage(ref args);
    }

    public void OnCollisionEnter(Collision collision) => OnImpact(collision);

    /// <summary>The impact rule for a contact of the wall or one of its parts: a hard one hurts the wall.</summary>
    public void OnImpact(Collision collision)
    {
        if (HealthValue.IsDead || collision.RelativeVelocity.Length() <= ForceToDestroy) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        var args = new DamageArgs(ImpactAmount, this, point, HitType.HitObject, default, default, DamageType.Default);
        HealthValue.GetDamage(ref args);
    }

    protected override void Awake() => _hitEffects.Bind(this);

    protected override void OnEnable()
    {
        HealthValue.Enable(setup: false);
        foreach (var action in SelectableActionList) action.Enable();
        _disposable.Add(HealthValue.OnDied.Subscribe(this, static (args, self) => self.OnDead(args)));
    }

    protected override void OnDisable()
    {
        foreach (var action in SelectableActionList) action.Dispose();
        _disposable.Dispose();
        _disposable = new CompositeDisposable();
        // The collapse may switch the wall off inside its own death notice: the health's commands must outlive
        // that notice for the listeners after this one. They go with the wall.
        if (!_collapsed) HealthValue.Disable();
    }

    protected override void OnDestroy()
    {
        _hitEffects.Unbind();
        if (_collapsed) HealthValue.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (BrickWall)source;
        SelectableActionList = SelectableActionCopier.CopyList(template.SelectableActionList, template, this);
        _disposable = new CompositeDisposable();
        _hitEffects = new PropHitEffects();
        _factory = null;
        _collapsed = false;
    }

    private void OnDead(DamageArgs args)
    {
        if (_collapsed) return;
        _collapsed = true;
        if (_factory is { } factory)
        {
            for (int i = 0; i < DisabledParts.Length; i++)
            {
                var pose = DisabledParts[i];
                if (!EngineObject.IsAlive(pose)) continue;
                var rotation = pose.Rotation;
                var piece = factory.Create<AbstractObject>(PieceIdPrefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    pose.Position, rotation);
                // The object factory keeps its template's turn; a piece lies as the brick it replaces.
                if (piece is not null) piece.Transform.Rotation = rotation;
            }
        }
        else Log.Error($"The wall {Name} has no factory to make its pieces with.", this);

        foreach (var point in FxPoints)
        {
            if (!EngineObject.IsAlive(point) || string.IsNullOrEmpty(BreakFxName) || !PropHitEffects.TryTake(VFXFactory, BreakFxName, this, out var dust)) continue;
            dust.Transform.Position = point.Position;
            dust.GameObject.SetActive(true);
            dust.Play();
            VFXFactory!.AutoRelease(BreakFxName, dust);
        }

        if (Clips.Length > 0) AudioService?.PlayOneShot(Clips[GameRandom.Range(0, Clips.Length)], args.HitPoint, 1f);
        Destroy(GameObject);
    }

}
