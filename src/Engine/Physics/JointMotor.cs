namespace Engine.Physics;

/// <summary>A hinge motor: target speed in degrees per second and the largest torque (N·m) it may use.</summary>
public struct JointMotor
{
    public float TargetVelocity { get; set; }

    public float Force { get; set; }

    /// <summary>Kept for game code; the motor brakes as well as drives.</summary>
    public bool FreeSpin { get; set; }
}
