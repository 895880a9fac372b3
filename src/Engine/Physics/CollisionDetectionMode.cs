namespace Engine.Physics;

/// <summary>How a fast body is kept from passing through thin colliders between steps.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at each step's poses only.</summary>
    Discrete = 0,
    /// <summary>The solver sweeps the body along its motion (all continuous modes share this sweep).</summary>
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
