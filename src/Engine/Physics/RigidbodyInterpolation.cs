namespace Engine.Physics;

/// <summary>
/// How a body's transform is meant to be shown between fixed steps. The setting is kept for game code
/// that reads or switches it; transforms always show the pose of the last fixed step.
/// </summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
}
