namespace Engine.Physics;

/// <summary>Angle range of a hinge in degrees. Bounciness is kept for game code; the solver stops at the limits without bounce.</summary>
public struct JointLimits
{
    public float Min { get; set; }

    public float Max { get; set; }

    public float Bounciness { get; set; }

    public float ContactDistance { get; set; }
}
