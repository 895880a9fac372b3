using Game.CombatSystem;

namespace Game._Character;

/// <summary>The weapon in hand: the sandbox weapon a character picked up as a prop, by its factory id.</summary>
public sealed class WeaponSlot : WeaponModel
{
    /// <summary>The weapon held there, or none.</summary>
    public Weapon? Weapon { get; set; }

    /// <summary>Empties the record.</summary>
    public void Clear()
    {
        WeaponGo = null;
        Weapon = null;
        Name = null;
        IsActive = false;
    }
}
