using Engine.Physics;

namespace Game.CombatSystem;

/// <summary>How a body takes blades: the speed a stab needs, the friction inside, locking and full stabs.</summary>
public sealed class StabbableSettings
{
    public bool CanBeImpaled { get; set; }

    /// <summary>Least relative speed (m/s) of the collision for a stab.</summary>
    public float RequiredVelocity { get; set; } = 1f;

    public float OuterShellDamper { get; set; } = 5000f;

    public float OuterShellThickness { get; set; } = 0.025f;

    public float Damper { get; set; } = 1000f;

    public bool UseDamperCurve { get; set; } = true;

    /// <summary>Damper factor over the stab fraction (0 to 1).</summary>
    public DamperCurve? InnerDamperCurve { get; set; }

    public bool OverrideStabberProjection { get; set; }

    public JointProjectionMode ProjectionMode { get; set; } = JointProjectionMode.PositionAndRotation;

    public float ProjectionDistance { get; set; } = 0.01f;

    public float ProjectionAngle { get; set; } = 20f;

    public bool LimitStabDepth { get; set; }

    public float StabDepthLimit { get; set; }

    public bool CanLock { get; set; } = true;

    public float LockVelocity { get; set; } = 0.1f;

    public float LockTime { get; set; } = 0.25f;

    public float UnlockForce { get; set; } = 300f;

    public bool ManyFullStabs { get; set; } = true;

    public float FullStabDepth { get; set; } = 0.15f;

    public float FullStabResetDepth { get; set; } = 0.05f;

    public bool Info { get; set; }

    public float LockVelocitySquared => LockVelocity * LockVelocity;

    public float UnlockForceSquared => UnlockForce * UnlockForce;

    /// <summary>Gives the curve its default keys (0, 1) and (1, 1) when it is missing or has none.</summary>
    public void CheckCurve()
    {
        InnerDamperCurve ??= new DamperCurve();
        if (InnerDamperCurve.KeyCount > 0) return;
        InnerDamperCurve.AddKey(0f, 1f);
        InnerDamperCurve.AddKey(1f, 1f);
    }
}
