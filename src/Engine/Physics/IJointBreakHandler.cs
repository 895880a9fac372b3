namespace Engine.Physics;

/// <summary>Called on the components of a joint's object when the joint breaks, after the fixed step; the joint is destroyed right after.</summary>
public interface IJointBreakHandler
{
    /// <param name="breakForce">The force (N) or torque (N·m) that broke it.</param>
    void OnJointBreak(float breakForce);
}
