using Engine.Core;
using Engine.Puppets;
using Game.CombatSystem;
using Game.Selecting;

namespace Game._Character;

/// <summary>
/// The character's hand: what its main prop holder (the puppet's prop muscle) holds, and dropping it. Held props and
/// hand IK build on it: they take props into <see cref="MainHolder"/> and answer <see cref="IsPickedUp"/>.
/// </summary>
public class CharacterPropHandler : Behaviour, IPropDropper
{
    /// <summary>The character whose hand this is; set by the character's set-up.</summary>
    public Character? Character { get; private set; }

    /// <summary>The main prop holder (the right hand's prop muscle), or none.</summary>
    public PropMuscle? MainHolder { get; set; }

    /// <summary>The main holder holds a prop now.</summary>
    public virtual bool IsPickedUp => MainHolder is { } holder && IsAlive(holder) && holder.CurrentProp is not null;

    /// <summary>Binds the hand to its character; called once by the character's set-up.</summary>
    public virtual void Init(Character character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        MainHolder ??= character.Puppet?.PropMuscle;
    }

    /// <summary>
    /// The hand holds a prop that a sideways drag aims (a gun, not a melee weapon); a held slot without a prop object
    /// counts too. The held-prop code answers it; a bare hand aims nothing.
    /// </summary>
    public virtual bool HoldsAimableProp => false;

    /// <summary>The active ranged weapon in hand that an aim drag fires, or none.</summary>
    public virtual RangeWeapon? AimedWeapon => Character?.WeaponManager.WeaponInHand is { IsActive: true, Weapon: RangeWeapon gun } ? gun : null;

    /// <summary>Starts aiming with the hand (hand IK on); nothing for a bare hand.</summary>
    public virtual void BeginAim() { }

    /// <summary>Moves the aim target of the hand to <paramref name="point"/> (world).</summary>
    public virtual void AimAt(System.Numerics.Vector3 point) { }

    /// <summary>Stops aiming (hand IK off).</summary>
    public virtual void EndAim() { }

    /// <summary>Drops whatever the main holder holds (nothing when it holds nothing).</summary>
    public virtual void DropAny()
    {
        if (MainHolder is { } holder && IsAlive(holder) && holder.CurrentProp is not null) holder.Drop();
    }
}
