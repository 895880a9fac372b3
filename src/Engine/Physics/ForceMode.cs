namespace Engine.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, integrated over the next fixed step (mass counts).</summary>
    Force = 0,
    /// <summary>A continuous acceleration in m/s², integrated over the next fixed step (mass ignored).</summary>
    Acceleration = 5,
    /// <summary>An instant impulse in N·s (mass counts).</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity in m/s (mass ignored).</summary>
    VelocityChange = 2,
}
