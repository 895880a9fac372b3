using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Draggable;
using Game.Selecting;
using Game.Services;
using R3;
using Utils;

namespace Game.CommonObject;

/// <summary>
/// The generic damageable prop of the sandbox (crates, barrels, furniture): it sounds and sparks when hit, can be
/// immortal, can burn, can break on a hard collision, dies at once to a monster's melee hit or a head's bite when
/// <see cref="AcceptAiDamage"/> is set, and on death plays an effect and a sound and removes itself after a second.
/// The template sets the public settings; every copy gets its own health, burning and hit-effect state.
/// </summary>
public class CommonObj : AbstractObject, ISelectable, IFreezeAcceptTarget, ICollisionEnterHandler
{
    /// <summary>Amount of the record a hard collision kills with.</summary>
    public const float CollisionKillAmount = 999f;

    /// <summary>Seconds between the death and the removal of the prop's object.</summary>
    public const float DestroyDelay = 1f;

    /// <summary>The source name of the TV flash attacks, whose hits make no hit sound.</summary>
    public const string TvFlashSource = "TVFlash";

    private PropHitEffects _hitEffects = new();
    private IDisposable? _disposable;
    private bool _deathHandled;

    /// <summary>Hit particle's name in the VFX factory; empty for none.</summary>
    public string HitEffectName { get; set; } = string.Empty;

    /// <summary>Death particle's name in the VFX factory; empty for none.</summary>
    public string DiedEffectName { get; set; } = string.Empty;

    /// <summary>Turn the death particle to look along the prop's up axis.</summary>
    public bool RotateToSelf { get; set; }

    /// <summary>Death sound; none for silence.</summary>
    public AudioClip? DestroySound { get; set; }

    /// <summary>Hit sound; none for silence.</summary>
    public AudioClip? HitSound { get; set; }

    /// <summary>Break when a collision's relative speed exceeds <see cref="ForceToDestroy"/>.</summary>
    public bool DestroyOnCollide { get; set; }

    /// <summary>Relative speed (m/s) above which a collision breaks the prop.</summary>
    public float ForceToDestroy { get; set; } = 10f;

    /// <summary>Never loses health and never dies; still sounds and sparks when hit.</summary>
    public bool Immortal { get; set; }

    /// <summary>How far the prop stops hit-scan rays (the value of <see cref="HitScanBlocking"/>).</summary>
    public HitScanBlocking Blocking { get; set; } = HitScanBlocking.Medium;

    /// <summary>The prop can burn through <see cref="ElementalDamageHandler"/>.</summary>
    public bool EnableElementalDamageHandler { get; set; }

    /// <summary>The prop's burning; a copy of the prop gets a copy of its settings.</summary>
    public ElementalDamageHandler ElementalDamageHandler { get; set; } = new();

    /// <summary>A monster's melee hit kills the prop at once, whatever its amount.</summary>
    public bool AcceptAiDamage { get; set; }

    /// <summary>The select menu's actions, in button order; none for no menu. Others may swap the list.</summary>
    public List<SelectableAction>? SelectableActionList { get; set; }

    /// <summary>The freeze actions apply; needs a freezing acceptor on the prop's object.</summary>
    public bool CanBeFrozen { get; set; }

    public IReadOnlyList<SelectableAction>? SelectableActions => SelectableActionList;

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    /// <exception cref="InvalidOperationException">The prop's object carries no freezing acceptor.</exception>
    public IFreezeAcceptor FreezeAcceptor => GetComponent<IFreezeAcceptor>()
        ?? throw new InvalidOperationException($"The prop {Name} has no freezing acceptor.");

    public override EntityType EntityType => EntityType.NonLifeObject;

    public override TeamTypes Faction => TeamTypes.None;

    public override IDraggable? Drag => Draggable;

    public override HitScanBlocking HitScanBlocking => Blocking;

    /// <summary>Hit particles still shown on the prop.</summary>
    public int ActiveHitEffects => _hitEffects.Count;

    protected override void OnInject()
    {
        if (EnableElementalDamageHandler && VFXFactory is { } vfx) ElementalDamageHandler.SetUp(HealthValue, Transform, vfx);
    }

    public override void GetDamage(ref DamageArgs args)
    {
        var health = HealthValue;
        if (health.IsDead) return;
        var melee = args.CustomData as MeleeCustomData;
        bool monsterMelee = melee?.SourceObj is IMonsterAttackBase;
        if (HitSound is { } clip && args.HitType != HitType.Elemental && !(monsterMelee && melee!.SourceName == TvFlashSource))
            AudioService?.PlayOneShot(clip, args.HitPoint, 1f);
        _hitEffects.Show(HitEffectName, args, VFXFactory);
        if (Immortal) return;
        if (EnableElementalDamageHandler && (args.HitType & HitType.Elemental) != 0) ElementalDamageHandler.GetDamage(args);
        if ((monsterMelee || melee?.SourceObj is Heads.SimpleHead) && AcceptAiDamage)
        {
            health.Died(ref args);
            return;
        }
        health.GetDamage(ref args);
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Once dead the prop breaks no more: a bounce within the last second must not kill it twice.
        if (!DestroyOnCollide || Immortal || HealthValue.IsDead) return;
        if (collision.RelativeVelocity.Length() <= ForceToDestroy) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        var args = new DamageArgs(CollisionKillAmount, this, point, HitType.HitObject, default, default, DamageType.Default);
        HealthValue.Died(ref args);
    }

    /// <summary>The death: effect and sound, then the object is switched off at once and destroyed after <see cref="DestroyDelay"/>.</summary>
    protected virtual void OnDied(DamageArgs args)
    {
        if (Immortal || _deathHandled) return;
        _deathHandled = true;
        var position = Transform.Position;
        if (!string.IsNullOrEmpty(DiedEffectName) && PropHitEffects.TryTake(VFXFactory, DiedEffectName, this, out var effect))
        {
            effect.Transform.Position = position;
            if (RotateToSelf) effect.Transform.Rotation = Rotations.LookRotation(Transform.Up, -Vector3.UnitZ);
            effect.GameObject.SetActive(true);
            effect.Play();
            VFXFactory!.AutoRelease(DiedEffectName, effect);
        }
        if (DestroySound is { } clip) AudioService?.PlayOneShot(clip, position, 1f);
        Destroy(GameObject, DestroyDelay);
        GameObject.SetActive(false);
    }

    protected override void Awake() => _hitEffects.Bind(this);

    protected override void OnEnable()
    {
        if (SelectableActionList is { } actions)
            foreach (var action in actions) action.Enable();
        HealthValue.Enable(setup: false);
        _disposable = HealthValue.OnDied.Subscribe(this, static (args, self) => self.OnDied(args));
    }

    protected override void OnDisable()
    {
        if (SelectableActionList is { } actions)
            foreach (var action in actions) action.Dispose();
        _disposable?.Dispose();
        _disposable = null;
        // A prop switches itself off inside its own death notice: its health's commands must outlive that notice,
        // or the listeners after this one never hear of the death. They go with the prop.
        if (!_deathHandled) HealthValue.Disable();
    }

    protected override void OnDestroy()
    {
        _hitEffects.Unbind();
        if (_deathHandled) HealthValue.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (CommonObj)source;
        ElementalDamageHandler = template.ElementalDamageHandler.CopySettings();
        // Each copy gets its own actions, pointing at its own transform, bodies and acceptor.
        SelectableActionList = template.SelectableActionList is { } list ? SelectableActionCopier.CopyList(list, template, this) : null;
        _hitEffects = new PropHitEffects();
        _disposable = null;
        _deathHandled = false;
    }

}
