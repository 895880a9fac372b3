namespace Content.Characters;

/// <summary>What sits on a character's neck; the renderer picks the head mesh from it.</summary>
public enum HeadShape
{
    Round,
    Box,
    Camera,
    Speaker,
    Television,
    Toilet,
}
