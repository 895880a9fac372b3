using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// A joint with a frame of its own: x along <see cref="Joint.Axis"/>, y along <see cref="SecondaryAxis"/>
/// (both in the own object's local space). Each linear and angular axis is locked, limited or free;
/// drives pull the own body towards <see cref="TargetPosition"/> and <see cref="TargetRotation"/>.
/// Targets are relative to the pose at connection, in the joint frame: identity and zero hold that pose.
/// Angular x limits are a low and a high angle (degrees); y and z limits are symmetric.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private Vector3 _secondaryAxis = Vector3.UnitY;
    private ConfigurableJointMotion _x, _y, _z, _ax, _ay, _az;
    private SoftJointLimit _linearLimit;
    private SoftJointLimit _lowX, _highX, _limitY, _limitZ;
    private BallSocket? _socket;
    private readonly PointOnPlane?[] _planes = new PointOnPlane?[3];
    private FixedAngle? _fixedAngle;
    private HingeAngle? _hinge;
    private TwistAngle? _twist;
    private EllipticalConeLimit? _cone;
    private Quaternion _frameLocal = Quaternion.Identity;
    private Vector3 _connectedAnchorAtBuild;
    private float _driveImpulse;

    public Vector3 SecondaryAxis
    {
        get => _secondaryAxis;
        set
        {
            if (value.LengthSquared() < 1e-12f || !Rigidbody.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            _secondaryAxis = Vector3.Normalize(value);
            MarkDirty();
        }
    }

    public ConfigurableJointMotion XMotion { get => _x; set { _x = value; MarkDirty(); } }
    public ConfigurableJointMotion YMotion { get => _y; set { _y = value; MarkDirty(); } }
    public ConfigurableJointMotion ZMotion { get => _z; set { _z = value; MarkDirty(); } }
    public ConfigurableJointMotion AngularXMotion { get => _ax; set { _ax = value; MarkDirty(); } }
    public ConfigurableJointMotion AngularYMotion { get => _ay; set { _ay = value; MarkDirty(); } }
    public ConfigurableJointMotion AngularZMotion { get => _az; set { _az = value; MarkDirty(); } }

    /// <summary>Distance (metres) each limited linear axis may move either way.</summary>
    public SoftJointLimit LinearLimit { get => _linearLimit; set { _linearLimit = value; MarkDirty(); } }
    public SoftJointLimit LowAngularXLimit { get => _lowX; set { _lowX = value; MarkDirty(); } }
    public SoftJointLimit HighAngularXLimit { get => _highX; set { _highX = value; MarkDirty(); } }
    public SoftJointLimit AngularYLimit { get => _limitY; set { _limitY = value; MarkDirty(); } }
    public SoftJointLimit AngularZLimit { get => _limitZ; set { _limitZ = value; MarkDirty(); } }

    public JointDrive XDrive { get; set; }
    public JointDrive YDrive { get; set; }
    public JointDrive ZDrive { get; set; }
    public JointDrive AngularXDrive { get; set; }
    public JointDrive AngularYZDrive { get; set; }
    public JointDrive SlerpDrive { get; set; }
    public RotationDriveMode RotationDriveMode { get; set; }

    /// <summary>Wanted offset of the own anchor from its place at connection, in the joint frame (metres).</summary>
    public Vector3 TargetPosition { get; set; }

    /// <summary>Wanted velocity of the own anchor relative to the connected one, in the joint frame (m/s).</summary>
    public Vector3 TargetVelocity { get; set; }

    /// <summary>Wanted rotation of the own body from its pose at connection, in the joint frame.</summary>
    public Quaternion TargetRotation { get; set; } = Quaternion.Identity;

    /// <summary>Wanted angular velocity relative to the connected body, in the joint frame (rad/s).</summary>
    public Vector3 TargetAngularVelocity { get; set; }

    /// <summary>Kept for game code: the solver holds its constraints without a projection pass.</summary>
    public JointProjectionMode ProjectionMode { get; set; }
    public float ProjectionDistance { get; set; } = 0.1f;
    public float ProjectionAngle { get; set; } = 180f;

    /// <summary>Joint frame (x = axis, y = secondary axis) in world space, turning with the own body.</summary>
    private Quaternion WorldFrame => Quaternion.Normalize(Transform.Rotation * _frameLocal);

    protected override void CreateConstraints(JWorld world, JBody body1, JBody body2, Vector3 anchorWorld, Vector3 connectedAnchorWorld)
    {
        _frameLocal = FrameFromAxes(Axis, _secondaryAxis);
        _connectedAnchorAtBuild = ConnectedAnchor;
        var frame = WorldFrame;
        var ax = Vector3.Transform(Vector3.UnitX, frame);
        var ay = Vector3.Transform(Vector3.UnitY, frame);
        var az = Vector3.Transform(Vector3.UnitZ, frame);
        Array.Clear(_planes);
        _socket = null;
        if (_x == ConfigurableJointMotion.Locked && _y == ConfigurableJointMotion.Locked && _z == ConfigurableJointMotion.Locked)
        {
            _socket = CreateBallSocket(world, body1, body2, anchorWorld, connectedAnchorWorld);
        }
        else
        {
            float l = MathF.Max(0f, _linearLimit.Limit);
            var motions = new[] { _x, _y, _z };
            var axes = new[] { ax, ay, az };
            for (int i = 0; i < 3; i++)
            {
                if (motions[i] == ConfigurableJointMotion.Free) continue;
                var plane = Track(world.CreateConstraint<PointOnPlane>(body1, body2));
                var limit = motions[i] == ConfigurableJointMotion.Locked ? Jitter2.Dynamics.Constraints.LinearLimit.Fixed : new Jitter2.Dynamics.Constraints.LinearLimit(-l, l);
                plane.Initialize(axes[i].ToJ(), connectedAnchorWorld.ToJ(), anchorWorld.ToJ(), limit);
                _planes[i] = plane;
            }
        }

        _fixedAngle = null; _hinge = null; _twist = null; _cone = null;
        bool yLocked = _ay == ConfigurableJointMotion.Locked, zLocked = _az == ConfigurableJointMotion.Locked;
        if (_ax == ConfigurableJointMotion.Locked && yLocked && zLocked)
        {
            _fixedAngle = Track(world.CreateConstraint<FixedAngle>(body1, body2));
            _fixedAngle.Initialize();
        }
        else if (yLocked && zLocked)
        {
            _hinge = Track(world.CreateConstraint<HingeAngle>(body1, body2));
            _hinge.Initialize(ax.ToJ(), TwistLimit());
        }
        else
        {
            if (_ax != ConfigurableJointMotion.Free)
            {
                _twist = Track(world.CreateConstraint<TwistAngle>(body1, body2));
                _twist.Initialize(ax.ToJ(), ax.ToJ(), TwistLimit());
            }
            if (_ay != ConfigurableJointMotion.Free || _az != ConfigurableJointMotion.Free)
            {
                // Tipping x towards y is a turn about z, so the z limit bounds the swing along y.
                _cone = Track(world.CreateConstraint<EllipticalConeLimit>(body1, body2));
                _cone.Initialize(ax.ToJ(), ay.ToJ(), SwingLimit(_az, _limitZ), SwingLimit(_ay, _limitY));
            }
        }
    }

    private AngularLimit TwistLimit()
    {
        if (_ax == ConfigurableJointMotion.Free) return AngularLimit.Full;
        if (_ax == ConfigurableJointMotion.Locked) return AngularLimit.Fixed;
        float lo = Math.Clamp(MathF.Min(_lowX.Limit, _highX.Limit), -180f, 180f);
        float hi = Math.Clamp(MathF.Max(_lowX.Limit, _highX.Limit), -180f, 180f);
        return AngularLimit.FromDegree(lo, hi);
    }

    private static AngularLimit SwingLimit(ConfigurableJointMotion motion, SoftJointLimit limit)
    {
        float deg = motion switch
        {
            ConfigurableJointMotion.Locked => 0.5f,
            ConfigurableJointMotion.Free => 170f,
            _ => Math.Clamp(MathF.Abs(limit.Limit), 0.5f, 170f),
        };
        // The cone limit takes the inner and outer boundary of the allowed tilt: 0 keeps the rest pose inside.
        return AngularLimit.FromDegree(0f, deg);
    }

    private static Quaternion FrameFromAxes(Vector3 axis, Vector3 secondary)
    {
        var x = Vector3.Normalize(axis);
        var z = Vector3.Cross(x, secondary);
        if (z.LengthSquared() < 1e-10f) z = Vector3.Cross(x, MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        z = Vector3.Normalize(z);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// False (default): the rotation drives act once per fixed step. True: they act before every solver substep on
    /// the solver's own poses, so a stiff drive holds a steady load (a limb's weight) with about the error its
    /// spring asks for; once per step, the step's length caps how stiff a drive can hold, whatever its spring.
    /// </summary>
    public bool DriveEverySubstep { get; set; }

    internal override void ApplyDrives(float dt)
    {
        // What the last step's drives did was read with its forces, or not wanted.
        _driveImpulse = 0f;
        if (Body1 is null || Body2 is null) return;
        ApplyLinearDrives(dt);
        if (!DriveEverySubstep) ApplyAngularDrives(dt);
    }

    internal override void ApplySubstepDrives(float dt)
    {
        if (Body1 is null || Body2 is null || !DriveEverySubstep) return;
        ApplyAngularDrives(dt);
    }

    private void ApplyLinearDrives(float dt)
    {
        var xd = XDrive; var yd = YDrive; var zd = ZDrive;
        if (!Active(xd) && !Active(yd) && !Active(zd)) return;
        var frame = ConnectedFrame();
        var own = Transform.TransformPoint(Anchor);
        var rest = ConnectedBody is { } cb ? cb.Transform.TransformPoint(_connectedAnchorAtBuild) : _connectedAnchorAtBuild;
        var target = rest + Vector3.Transform(TargetPosition, frame);
        var velOwn = Body2!.Velocity.ToN() + Vector3.Cross(Body2.AngularVelocity.ToN(), own - Body2.Position.ToN());
        var velOther = Body1!.Velocity.ToN() + Vector3.Cross(Body1.AngularVelocity.ToN(), rest - Body1.Position.ToN());
        float invMass = InverseMass(Body1) + InverseMass(Body2);
        var total = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            var drive = i == 0 ? xd : i == 1 ? yd : zd;
            if (!Active(drive)) continue;
            var axis = Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, frame);
            float error = Vector3.Dot(target - own, axis);
            float wanted = i == 0 ? TargetVelocity.X : i == 1 ? TargetVelocity.Y : TargetVelocity.Z;
            float speed = Vector3.Dot(velOwn - velOther, axis) - wanted;
            float j = SpringImpulse(error, speed, drive.PositionSpring, drive.PositionDamper, invMass, dt);
            float cap = drive.MaximumForce * dt;
            total += axis * Math.Clamp(j, -cap, cap);
        }
        if (total == Vector3.Zero) return;
        if (Body2.MotionType == Jitter2.Dynamics.MotionType.Dynamic) Body2.ApplyImpulse(total.ToJ(), own.ToJ());
        if (Body1.MotionType == Jitter2.Dynamics.MotionType.Dynamic) Body1.ApplyImpulse((-total).ToJ(), rest.ToJ());
    }

    private void ApplyAngularDrives(float dt)
    {
        bool slerp = RotationDriveMode == RotationDriveMode.Slerp;
        var twistDrive = slerp ? SlerpDrive : AngularXDrive;
        var swingDrive = slerp ? SlerpDrive : AngularYZDrive;
        if (!Active(twistDrive) && !Active(swingDrive)) return;
        var q1 = ConnectedBody is not null ? Body1!.Orientation.ToN() : Quaternion.Identity;
        var local = Quaternion.Normalize(_frameLocal * TargetRotation * Quaternion.Conjugate(_frameLocal));
        var desired = Quaternion.Normalize(q1 * ReferenceRelativeRotation * local);
        var current = Body2!.Orientation.ToN();
        var delta = Quaternion.Normalize(desired * Quaternion.Conjugate(current));
        if (delta.W < 0f) delta = -delta;
        var errorWorld = PhysicsWorld.AngularFromDelta(delta);
        var frame = Quaternion.Normalize(current * _frameLocal);
        var relSpin = Body2!.AngularVelocity.ToN() - Body1!.AngularVelocity.ToN() - Vector3.Transform(TargetAngularVelocity, frame);
        var total = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            var drive = i == 0 ? twistDrive : swingDrive;
            if (!Active(drive)) continue;
            var axis = Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, frame);
            float error = Vector3.Dot(errorWorld, axis);
            float speed = Vector3.Dot(relSpin, axis);
            float invI = InverseInertiaAbout(Body1, axis) + InverseInertiaAbout(Body2, axis);
            float j = SpringImpulse(error, speed, drive.PositionSpring, drive.PositionDamper, invI, dt);
            float cap = drive.MaximumForce * dt;
            total += axis * Math.Clamp(j, -cap, cap);
        }
        ApplyAngularImpulse(Body1, Body2, total);
        _driveImpulse = total.Length();
    }

    private Quaternion ConnectedFrame()
    {
        var q1 = ConnectedBody is { } cb ? cb.Transform.Rotation : Quaternion.Identity;
        return Quaternion.Normalize(q1 * ReferenceRelativeRotation * _frameLocal);
    }

    private static bool Active(JointDrive d) => (d.PositionSpring > 0f || d.PositionDamper > 0f) && d.MaximumForce > 0f;

    protected override void GetReaction(out Vector3 linearImpulse, out float angularImpulse)
    {
        linearImpulse = Vector3.Zero;
        if (_socket is { IsValid: true } s) linearImpulse = s.Impulse.ToN();
        else
        {
            var frame = WorldFrame;
            for (int i = 0; i < 3; i++)
            {
                if (_planes[i] is not { IsValid: true } p) continue;
                var axis = Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, frame);
                linearImpulse += axis * p.Impulse;
            }
        }
        float a = 0f;
        if (_fixedAngle is { IsValid: true } f) a += f.Impulse.ToN().LengthSquared();
        if (_hinge is { IsValid: true } h) a += h.Impulse.ToN().LengthSquared();
        if (_twist is { IsValid: true } t) a += t.Impulse * t.Impulse;
        if (_cone is { IsValid: true } c) a += c.Impulse * c.Impulse;
        // The rotation drive's torque loads the joint too: read per substep like the constraints' impulses.
        float drive = DriveEverySubstep ? _driveImpulse : _driveImpulse / Math.Max(1, Owner?.SubstepCount ?? 1);
        a += drive * drive;
        _driveImpulse = 0f;
        angularImpulse = MathF.Sqrt(a);
    }
}
