namespace Game._Character;

/// <summary>Whether a monster's animation and frame time follow the game's time scale.</summary>
public enum MonsterUpdateMode : byte
{
    Scaled = 0,
    Unscaled = 1,
}
