namespace Content.Modes.RagdollBreak;

/// <summary>Which of the mode's camera components a level adds to its view.</summary>
public enum LevelCamera
{
    /// <summary>A fixed view that shakes on deaths.</summary>
    Fixed,
    /// <summary>Frames the first two dolls' heads.</summary>
    Folower,
    /// <summary>Widens the view while the level's first item moves fast.</summary>
    WithDistance,
    /// <summary>Picks the field of view by the screen's orientation.</summary>
    ChangerFov,
    /// <summary>Slides along +x with the first doll until it dies.</summary>
    Mover,
}
