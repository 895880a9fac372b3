namespace Engine.Animation;

/// <summary>Which clock advances an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops when the time scale is 0.</summary>
    Normal,
    /// <summary>Unscaled frame time: runs on while the game is paused or slowed.</summary>
    UnscaledTime,
    /// <summary>
    /// Once per fixed step, before the behaviours' FixedUpdate and the physics step, by the fixed step
    /// length: ragdolls that follow the pose see a fresh target every step.
    /// </summary>
    AnimatePhysics,
}
