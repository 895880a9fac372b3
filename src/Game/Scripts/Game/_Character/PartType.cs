namespace Game._Character;

/// <summary>The kind of a character's body part.</summary>
public enum PartType
{
    Head = 0,
    Body = 1,
    Legs = 2,
    Arms = 3,
    Foot = 4,
}
