namespace Engine.Physics;

/// <summary>
/// A joint limit: metres for linear limits, degrees for angular ones. Bounciness and contact
/// distance are kept for game code; the solver stops at the limit without bounce.
/// </summary>
public struct SoftJointLimit
{
    public float Limit { get; set; }

    public float Bounciness { get; set; }

    public float ContactDistance { get; set; }
}
