using Engine.Core;
using Game.CombatSystem;

namespace Game._Character;

/// <summary>
/// A character's weapons: the named inner weapons of its body (<see cref="AllWeapons"/>) and the weapon in hand
/// (<see cref="WeaponInHand"/>), which follows the hand: filled when it picks a prop up, emptied when it drops it.
/// Every character has one (an empty one is made when a character without one is enabled); the damage chain never
/// lets the weapon in hand hurt its holder.
/// </summary>
public class WeaponManager : IWeaponManager
{
    private readonly List<Weapon> _weapons = new(1);
    private Dictionary<string, InnerWeapon>? _allWeapons;
    private CharacterPropHandler? _propHandler;

    public WeaponSlot WeaponInHand { get; } = new();

    /// <summary>The inner weapons by name (template data).</summary>
    public Dictionary<string, InnerWeapon> AllWeapons
    {
        get => _allWeapons ??= new Dictionary<string, InnerWeapon>();
        set => _allWeapons = value;
    }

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

    /// <summary>Binds the manager to its character: injects the inner weapons that ask for it and follows the hand.</summary>
    public virtual void Enable(Character character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        InnerWeapons.Inject(AllWeapons, character.Resolver);
        if (_propHandler is not null) return;
        _propHandler = character.PropHandler;
        if (_propHandler is null) return;
        _propHandler.OnPickup += OnPickup;
        _propHandler.OnDrop += OnDrop;
    }

    /// <summary>Empties a hand record.</summary>
    public void ResetWeapon(WeaponSlot weaponInHand)
    {
        ArgumentNullException.ThrowIfNull(weaponInHand);
        weaponInHand.Clear();
    }

    /// <summary>
    /// A fresh manager for a copy of the character made from <paramref name="from"/> as <paramref name="to"/>: the
    /// hand starts empty, the inner weapons are the copy's own parts.
    /// </summary>
    public virtual WeaponManager CopyForClone(Transform from, Transform to)
    {
        var copy = new WeaponManager();
        if (_allWeapons is null) return copy;
        var map = new TreeMap(from, to);
        foreach (var (name, weapon) in _allWeapons) copy.AllWeapons[name] = weapon.CopyFor(map);
        return copy;
    }

    private void OnPickup(PropHolder holder)
    {
        var prop = holder.Prop;
        WeaponInHand.WeaponGo = prop?.GameObject;
        WeaponInHand.Weapon = prop?.Weapon;
        WeaponInHand.IsActive = true;
        WeaponInHand.Name = prop?.Weapon?.NameKey;
    }

    private void OnDrop(PropHolder holder)
    {
        WeaponInHand.WeaponGo = null;
        WeaponInHand.Weapon = null;
        WeaponInHand.IsActive = false;
    }
}
