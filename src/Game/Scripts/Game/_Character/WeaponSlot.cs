using Game.CombatSystem;

namespace Game._Character;

/// <summary>One place a character holds a weapon (the hand).</summary>
public sealed class WeaponSlot
{
    /// <summary>The weapon held there, or none.</summary>
    public Weapon? Weapon { get; set; }

    /// <summary>The held weapon is in use (drawn, aimed).</summary>
    public bool IsActive { get; set; }
}
