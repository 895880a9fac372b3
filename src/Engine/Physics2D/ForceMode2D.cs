namespace Engine.Physics2D;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>Newtons over the next fixed step (mass counts).</summary>
    Force,
    /// <summary>An instant change of momentum, kg·m/s (mass counts).</summary>
    Impulse,
}
