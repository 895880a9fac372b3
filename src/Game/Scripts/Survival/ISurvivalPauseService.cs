namespace Survival;

/// <summary>
/// The Survival pause: a flag of the mode's own (physics, animation and sound keep running) that every loop moving
/// the game on looks at. The game is paused while anything holds it: the pause button, the upgrade cards, the
/// titan's death, the win or the home button's question. Each holder releases only its own hold, so the button
/// cannot resume a game that the win or the lose window holds.
/// </summary>
public interface ISurvivalPauseService
{
    /// <summary>True while any hold is on.</summary>
    bool PauseStatus { get; }

    /// <summary>The pause button's toggle: takes its hold (with the caption when <paramref name="showText"/>) or lets it go.</summary>
    void Pause(bool showText);

    /// <summary>Holds the game for <paramref name="source"/> (no caption); a second hold of the same source changes nothing.</summary>
    void Hold(object source);

    /// <summary>Lets go of <paramref name="source"/>'s hold; the game runs again once no hold is left.</summary>
    void Release(object source);

    /// <summary>Whether <paramref name="source"/> holds the game.</summary>
    bool IsHeldBy(object source);
}
