namespace Engine.Physics;

/// <summary>
/// A drive of a configurable joint: stiffness, damping and the largest force (N, or N·m for angular
/// drives) it may apply. Zero spring and damper switch it off.
/// </summary>
public struct JointDrive
{
    public JointDrive()
    {
    }

    public float PositionSpring { get; set; }

    public float PositionDamper { get; set; }

    public float MaximumForce { get; set; } = float.MaxValue;
}
