using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Lets the own body turn about <see cref="Joint.Axis"/> through the anchor, with optional limits
/// (degrees, measured from the pose at connection), a spring towards a target angle and a motor.
/// </summary>
public sealed class HingeJoint : Joint
{
    private BallSocket? _socket;
    private HingeAngle? _hinge;
    private AngularMotor? _motor;
    private JointLimits _limits;
    private JointSpring _spring;
    private JointMotor _motorSettings;
    private bool _useLimits;
    private bool _useSpring;
    private bool _useMotor;

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; ApplyLimit(); }
    }

    public JointLimits Limits
    {
        get => _limits;
        set { _limits = value; ApplyLimit(); }
    }

    public bool UseSpring
    {
        get => _useSpring;
        set => _useSpring = value;
    }

    /// <summary>Spring values, read every fixed step.</summary>
    public JointSpring Spring
    {
        get => _spring;
        set => _spring = value;
    }

    public bool UseMotor
    {
        get => _useMotor;
        set { _useMotor = value; ApplyMotor(); }
    }

    public JointMotor Motor
    {
        get => _motorSettings;
        set { _motorSettings = value; ApplyMotor(); }
    }

    /// <summary>Current angle in degrees from the pose at connection.</summary>
    public float Angle => _hinge is { IsValid: true } h ? h.Angle.Degree : 0f;

    /// <summary>Angular speed about the axis in degrees per second.</summary>
    public float Velocity
    {
        get
        {
            if (Body1 is null || Body2 is null) return 0f;
            var rel = Body2.AngularVelocity.ToN() - Body1.AngularVelocity.ToN();
            return Vector3.Dot(rel, WorldAxis) * (180f / MathF.PI);
        }
    }

    protected override void CreateConstraints(JWorld world, JBody body1, JBody body2, Vector3 anchorWorld, Vector3 connectedAnchorWorld)
    {
        _socket = CreateBallSocket(world, body1, body2, anchorWorld, connectedAnchorWorld);
        _hinge = Track(world.CreateConstraint<HingeAngle>(body1, body2));
        _hinge.Initialize(WorldAxis.ToJ(), CurrentLimit());
        _motor = Track(world.CreateConstraint<AngularMotor>(body1, body2));
        _motor.Initialize(WorldAxis.ToJ());
        ApplyMotor();
    }

    private AngularLimit CurrentLimit()
    {
        if (!_useLimits) return AngularLimit.Full;
        float min = MathF.Min(_limits.Min, _limits.Max);
        float max = MathF.Max(_limits.Min, _limits.Max);
        return AngularLimit.FromDegree(Math.Clamp(min, -180f, 180f), Math.Clamp(max, -180f, 180f));
    }

    private void ApplyLimit()
    {
        if (_hinge is { IsValid: true } h) h.Limit = CurrentLimit();
        Body2?.SetActivationState(true);
    }

    private void ApplyMotor()
    {
        if (_motor is not { IsValid: true } m) return;
        m.TargetVelocity = _useMotor ? _motorSettings.TargetVelocity * (MathF.PI / 180f) : 0f;
        m.MaximumTorque = _useMotor ? MathF.Max(0f, _motorSettings.Force) : 0f;
        Body2?.SetActivationState(true);
    }

    internal override void ApplyDrives(float dt)
    {
        if (!_useSpring || _hinge is not { IsValid: true } h || Body1 is null || Body2 is null) return;
        if (_spring.Spring == 0f && _spring.Damper == 0f) return;
        var axis = WorldAxis;
        float error = (_spring.TargetPosition - h.Angle.Degree) * (MathF.PI / 180f);
        float speed = Vector3.Dot(Body2.AngularVelocity.ToN() - Body1.AngularVelocity.ToN(), axis);
        float invI = InverseInertiaAbout(Body1, axis) + InverseInertiaAbout(Body2, axis);
        float impulse = SpringImpulse(error, speed, _spring.Spring, _spring.Damper, invI, dt);
        ApplyAngularImpulse(Body1, Body2, axis * impulse);
    }

    protected override void GetReaction(out Vector3 linearImpulse, out float angularImpulse)
    {
        linearImpulse = _socket is { IsValid: true } s ? s.Impulse.ToN() : Vector3.Zero;
        angularImpulse = _hinge is { IsValid: true } h ? h.Impulse.ToN().Length() : 0f;
    }
}
