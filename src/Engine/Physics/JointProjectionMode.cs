namespace Engine.Physics;

/// <summary>How a joint would snap its bodies back when they drift past its tolerances (kept for game code; see <see cref="ConfigurableJoint.ProjectionMode"/>).</summary>
public enum JointProjectionMode
{
    None = 0,
    PositionAndRotation = 1,
}
