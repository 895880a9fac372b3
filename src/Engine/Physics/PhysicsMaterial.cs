namespace Engine.Physics;

/// <summary>
/// Surface of a collider. A body built of several colliders uses the first material it finds
/// (the solver keeps one friction and one restitution per body).
/// </summary>
public sealed class PhysicsMaterial
{
    private float _friction = 0.6f;
    private float _bounciness;

    public PhysicsMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Friction coefficient, 0 (ice) and up (default 0.6). Negative values are refused.</summary>
    public float DynamicFriction
    {
        get => _friction;
        set => _friction = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Restitution 0..1 (default 0).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : throw new ArgumentOutOfRangeException(nameof(value));
    }
}
