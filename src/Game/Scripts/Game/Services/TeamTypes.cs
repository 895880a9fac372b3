namespace Game.Services;

/// <summary>
/// Factions as bit flags. A target's faction may hold several (a flying toilet is <see cref="Zandoro"/> | <see cref="Flying"/>);
/// an attacker's target mask is hostile to a target when they share a bit.
/// </summary>
[Flags]
public enum TeamTypes
{
    None = 0,
    Defaults = 1,
    Monsters = 2,
    Zandoro = 4,
    ChainsawMan = 8,
    Titan = 16,
    Flying = 32,
    All = 63,
}
