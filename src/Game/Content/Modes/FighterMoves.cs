namespace Content.Modes;

/// <summary>Which moves a fighter's animator plays: punch and kick, the speaker head's blasts, the TV head's knife and screen.</summary>
public enum FighterMoves
{
    Punches,
    Speaker,
    Screen,
}
