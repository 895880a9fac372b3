using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Engine.Puppets;
using Game.CombatSystem;
using Game.Draggable;
using Game.Selecting;
using Game.Ui;
using Utils;

namespace Game._Character;

/// <summary>
/// The character's hand. A prop that touches the pick-up trigger, or that the player drops onto a bone, is taken
/// when the character can pick up, the hand is empty and the sizes fit: the puppet holds it, its colliders stop
/// touching the body and <see cref="OnPickup"/> tells the weapon manager. Letting go (on request, on death, or when
/// the prop asks) frees the puppet's hand at once, tells <see cref="OnDrop"/> 100 ms later, throws the prop forward
/// and keeps the trigger off for 1.1 s so the same prop is not caught again at once. Aiming a held gun goes to the
/// hand IK.
/// </summary>
public class CharacterPropHandler : Behaviour, IPropDropper, IPropPickUpTarget
{
    /// <summary>Game time between letting go and <see cref="OnDrop"/>.</summary>
    public const int DropNoticeMs = 100;

    /// <summary>Game time the trigger stays off after <see cref="OnDrop"/>.</summary>
    public const int TriggerCooldownMs = 1000;

    /// <summary>Impulse that throws a dropped prop forward.</summary>
    public const float DropImpulse = 30f;

    private PropHolder _mainPropHolder = new();
    private IPublisher<TipEvent>? _onDragEvent;

    /// <summary>The character whose hand this is; set by the character's set-up.</summary>
    public Character? Character { get; private set; }

    /// <summary>The main hand.</summary>
    public PropHolder MainPropHolder => _mainPropHolder;

    /// <summary>The main hand's prop muscle (the right hand's), or none.</summary>
    public PropMuscle? MainHolder
    {
        get => _mainPropHolder.PropMuscle;
        set => _mainPropHolder.PropMuscle = value;
    }

    /// <summary>The pick-up trigger; off while a drop cools down.</summary>
    public Collider? Trigger { get; set; }

    /// <summary>The hand IK that aims a held gun; none: the hand does not aim.</summary>
    public CharacterIK? IK { get; set; }

    /// <summary>The hand took a prop.</summary>
    public event Action<PropHolder>? OnPickup;

    /// <summary>The hand let a prop go (100 ms after the puppet did).</summary>
    public event Action<PropHolder>? OnDrop;

    /// <summary>The main holder holds a prop now.</summary>
    public virtual bool IsPickedUp => _mainPropHolder.IsPickedUp;

    /// <summary>The held prop is a gun (something a sideways drag aims), not a melee weapon.</summary>
    public virtual bool HoldsAimableProp => _mainPropHolder.Prop is { Weapon: RangeWeapon } && IsPickedUp;

    /// <summary>The active ranged weapon in hand that an aim drag fires, or none.</summary>
    public virtual RangeWeapon? AimedWeapon => Character?.WeaponManager.WeaponInHand is { IsActive: true, Weapon: RangeWeapon gun } ? gun : null;

    /// <summary>Injection entry: the tips' publisher (the HUD shows the aiming tip when a gun is taken).</summary>
    public void Construct(Engine.Composition.IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        if (resolver.TryResolve<IPublisher<TipEvent>>(out var tips)) _onDragEvent = tips;
    }

    /// <summary>Binds the hand to its character and its trigger; called once by the character's set-up.</summary>
    public virtual void Init(Character character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        MainHolder ??= character.Puppet?.PropMuscle;
        if (Trigger is { } trigger && IsAlive(trigger)) PropTriggerRelay.Of(trigger.GameObject).Handler = this;
        IK?.Init(character, this);
    }

    /// <summary>A collider entered the pick-up trigger.</summary>
    internal void TriggerEntered(Collider other)
    {
        if (!Enabled || other is null || !IsAlive(other)) return;
        OnWeaponTriggerEnter(other);
    }

    /// <summary>The base rule: a prop on the other collider's body is taken when the hand may take it.</summary>
    protected virtual void OnWeaponTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is not { } body || !IsAlive(body)) return;
        if (body.GetComponent<CustomProp>() is not { } prop) return;
        if (TryGetValidHolder(prop, out var holder)) PickUp(holder, prop);
    }

    /// <summary>The hand that would take <paramref name="prop"/>: the main hand, when the character can pick up and it accepts the prop.</summary>
    public bool TryGetValidHolder(CustomProp prop, out PropHolder holder)
    {
        holder = _mainPropHolder;
        return prop is not null && Character is { CanPickUp: true } && holder.Accepts(prop);
    }

    /// <summary>Takes <paramref name="prop"/> into <paramref name="holder"/>; false, changing nothing, for no prop, an owner that cannot pick up or a full hand.</summary>
    public bool PickUp(PropHolder holder, CustomProp? prop)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (prop is null || !IsAlive(prop) || Character is not { CanPickUp: true } || holder.IsPickedUp || holder.Prop is not null) return false;
        Take(holder, prop);
        return true;
    }

    /// <summary>Takes <paramref name="prop"/> into the main hand without any check.</summary>
    public void ForcePickUp(CustomProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        Take(_mainPropHolder, prop);
    }

    bool IPropPickUpTarget.TryPickUp(IHoldableProp prop) =>
        prop is CustomProp custom && TryGetValidHolder(custom, out var holder) && PickUp(holder, custom);

    /// <summary>Lets go of the held prop, if any.</summary>
    public virtual void DropAny() => Release(_mainPropHolder);

    /// <summary>Lets go of every held prop (the one hand).</summary>
    public void DropAll() => Release(_mainPropHolder);

    /// <summary>Lets go when <paramref name="prop"/> is the held one; another prop is ignored.</summary>
    public void DropSelf(CustomProp prop)
    {
        if (prop is not null && ReferenceEquals(_mainPropHolder.Prop, prop)) Release(_mainPropHolder);
    }

    /// <summary>Starts aiming the held prop (hand IK on).</summary>
    public virtual void BeginAim() => IK?.SmoothEnable();

    /// <summary>Moves the aim target of the hand to <paramref name="point"/> (world).</summary>
    public virtual void AimAt(Vector3 point)
    {
        if (IK is { IKTarget: { } target }) target.Position = point;
    }

    /// <summary>Stops aiming (hand IK off).</summary>
    public virtual void EndAim() => IK?.SmoothDisable();

    private void Take(PropHolder holder, CustomProp prop)
    {
        var owner = Character!;
        if (prop.Weapon is RangeWeapon { AutoShoot: true } gun) gun.ToggleAutoShoot();
        holder.Prop = prop;
        if (holder.PropMuscle is { } muscle && IsAlive(muscle))
        {
            // The hold is given in the character's facing, whatever pose the hand is in at the moment.
            var held = owner.BodyRoot.Rotation * Rotations.Euler(prop.HoldRotation);
            muscle.AdditionalRotation = Quaternion.Normalize(Quaternion.Inverse(muscle.Transform.Rotation) * held);
            muscle.PickUp(prop);
        }
        IgnoreOwner(prop, owner, true);
        OnPickup?.Invoke(holder);
        var head = owner.Head is { } h ? h.Transform : owner.Parts.Length > 0 ? owner.Parts[0].Transform : owner.Transform;
        _onDragEvent?.Publish(new TipEvent(prop.VisualRoot, head, false, DragType.Begin, DragItemType.Aiming, 0));
    }

    private void Release(PropHolder holder)
    {
        if (holder.Prop is null && !holder.IsPickedUp) return;
        DropSequence(holder).Forget();
    }

    private async Task DropSequence(PropHolder holder)
    {
        var token = DestroyCancellationToken;
        if (Trigger is { } trigger && IsAlive(trigger)) trigger.Enabled = false;
        var prop = holder.Prop ?? holder.PropMuscle?.CurrentProp as CustomProp;
        holder.Drop();
        // The puppet's hand lets the prop touch the body again as it lets go; keep it apart until it is thrown clear.
        if (prop is not null && IsAlive(prop) && Character is { } owner0) IgnoreOwner(prop, owner0, true);
        await GameTask.Delay(DropNoticeMs, cancellationToken: token);
        OnDrop?.Invoke(holder);
        if (prop is not null && IsAlive(prop) && Character is { } owner)
        {
            if (prop.GetRigidbody() is { } body && IsAlive(body))
            {
                body.WakeUp();
                body.AddForce(owner.BodyRoot.Forward * DropImpulse, ForceMode.Impulse);
            }
            if (!prop.DisableOverrideRotation) prop.ResetDropRotation();
        }
        await GameTask.Delay(TriggerCooldownMs, cancellationToken: token);
        // The body touches the prop again only once the throw has carried it clear: restored at once, a prop still in
        // the hand would be pushed out of the arm and knock the fighter down.
        if (prop is not null && IsAlive(prop) && Character is { } thrower && !ReferenceEquals(_mainPropHolder.Prop, prop)) IgnoreOwner(prop, thrower, false);
        if (Trigger is { } again && IsAlive(again)) again.Enabled = true;
    }

    private static void IgnoreOwner(CustomProp prop, Character owner, bool ignore)
    {
        var own = owner.AllColliders;
        foreach (var pc in prop.GameObject.GetComponentsInChildren<Collider>())
        foreach (var c in own)
            if (c is not null && IsAlive(c) && IsAlive(pc)) Physics.IgnoreCollision(pc, c, ignore);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = ((CharacterPropHandler)source)._mainPropHolder;
        _mainPropHolder = new PropHolder { PropSize = template.PropSize };
        Character = null;
        _onDragEvent = null;
        OnPickup = null;
        OnDrop = null;
    }
}
