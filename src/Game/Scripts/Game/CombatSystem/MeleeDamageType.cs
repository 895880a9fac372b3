namespace Game.CombatSystem;

/// <summary>What kind of edge a melee hit has; the victim's melee handler picks its feedback by it.</summary>
public enum MeleeDamageType
{
    Sharp = 0,
    Blunt = 1,
    Pierce = 2,
}
