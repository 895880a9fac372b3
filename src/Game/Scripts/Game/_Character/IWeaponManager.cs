using Game.CombatSystem;

namespace Game._Character;

/// <summary>The weapons a character holds.</summary>
public interface IWeaponManager
{
    /// <summary>The weapons it holds now (the one in hand first); empty when it holds none.</summary>
    IReadOnlyList<Weapon> Weapons { get; }
}
