namespace Services;

/// <summary>
/// Holds game time at 0 for named holders (the focus and ad pause), on top of the time-scale service's signed
/// pause: time runs again at the asked-for scale only when no holder and no source is left.
/// </summary>
public interface ITimeScaleGate
{
    /// <summary>Adds a hold; holding twice under one name is one hold.</summary>
    void Hold(string holder);

    /// <summary>Removes a hold; an unknown name does nothing.</summary>
    void Release(string holder);

    /// <summary>True while any holder or signed-pause source stops the game.</summary>
    bool IsHeld { get; }
}
