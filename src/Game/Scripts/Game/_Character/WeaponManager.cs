using Game.CombatSystem;

namespace Game._Character;

/// <summary>
/// A character's weapon holder: its hand slot <see cref="WeaponInHand"/>. Every character has one (an empty one is
/// made when a character without one is enabled); the damage chain never lets the weapon in hand hurt its holder.
/// Kinds with built-in weapons derive from it and fill <see cref="Weapons"/> with their own.
/// </summary>
public class WeaponManager : IWeaponManager
{
    private readonly List<Weapon> _weapons = new(1);

    public WeaponSlot WeaponInHand { get; } = new();

    /// <summary>The character it serves; set by <see cref="Enable"/>.</summary>
    public Character? Character { get; private set; }

    public virtual IReadOnlyList<Weapon> Weapons
    {
        get
        {
            _weapons.Clear();
            if (WeaponInHand.Weapon is { } w && Engine.Core.EngineObject.IsAlive(w)) _weapons.Add(w);
            return _weapons;
        }
    }

    /// <summary>Binds the manager to its character; called by the character's set-up.</summary>
    public virtual void Enable(Character character) => Character = character ?? throw new ArgumentNullException(nameof(character));

    /// <summary>A fresh manager of the same kind for a copy of the character (the hand starts empty).</summary>
    public virtual WeaponManager CopyForClone() => new();
}
