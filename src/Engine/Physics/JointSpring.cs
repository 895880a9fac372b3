namespace Engine.Physics;

/// <summary>A hinge spring: stiffness (N·m per radian), damper (N·m·s per radian) and the target angle in degrees.</summary>
public struct JointSpring
{
    public float Spring { get; set; }

    public float Damper { get; set; }

    public float TargetPosition { get; set; }
}
