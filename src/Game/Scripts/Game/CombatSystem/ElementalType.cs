namespace Game.CombatSystem;

/// <summary>The element of a hit whose type carries the elemental flag.</summary>
public enum ElementalType
{
    Fire = 0,
    Frost = 1,
}
