namespace Engine.Physics;

/// <summary>How a body's transform is shown between fixed steps: the last step's pose, or a blend of the last two.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
}
