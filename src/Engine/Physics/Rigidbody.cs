using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Puts its object under physics. Dynamic bodies write their transform after every fixed step;
/// kinematic bodies follow their transform (or <see cref="MovePosition"/>) and push dynamic ones.
/// Colliders on the object and on children without a body of their own form its shape.
/// Units: kilograms, metres, seconds, world space unless named local.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private RigidbodyConstraints _constraints;
    private int _solverIterations = 6;
    private float _sleepThreshold = 0.05f;
    private Vector3 _customCenterOfMass;
    private bool _hasCustomCenterOfMass;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    /// <summary>The solver body while the rigid body is live (awake, on an active object).</summary>
    internal JBody? J { get; set; }

    internal PhysicsWorld? Owner { get; set; }

    internal readonly List<Collider> Colliders = new();

    /// <summary>Bodies tied to this one by a joint that keeps them from colliding, once per such joint.</summary>
    internal readonly List<Rigidbody> JointPartners = new();

    /// <summary>Read by the pair filter, on solver threads too: a bone has a few partners, so a scan beats a lookup.</summary>
    internal bool IsJointedWith(Rigidbody other)
    {
        var partners = JointPartners;
        for (int i = 0; i < partners.Count; i++)
            if (ReferenceEquals(partners[i], other)) return true;
        return false;
    }

    /// <summary>Centre of mass in the object's local frame, found from the colliders.</summary>
    internal Vector3 LocalCom { get; set; }

    internal int WrittenVersion { get; set; } = -1;

    internal int Depth { get; set; }

    internal bool ShapesDirty { get; set; }

    /// <summary>The flush in which the solver shapes were last made.</summary>
    internal int ShapesBuiltAt { get; set; } = -1;

    /// <summary>
    /// Velocity the body had when the last fixed step began (before its contacts were solved): what a contact
    /// reported after that step met. Kinematic bodies give the velocity of their scripted move.
    /// </summary>
    public Vector3 PreStepVelocity { get; internal set; }

    internal bool HasMoveTarget { get; set; }
    internal Vector3 MoveTargetPosition { get; set; }
    internal Quaternion MoveTargetRotation { get; set; }

    /// <summary>Mass in kilograms (default 1). Values below 1e-7 are raised to it; non-finite values throw. Wakes the body.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A mass is finite.");
            _mass = MathF.Max(1e-7f, value);
            if (J is not null) { ApplyMass(); J.SetActivationState(true); }
        }
    }

    /// <summary>Linear drag in 1/s (default 0): the velocity is divided by (1 + drag · step) every fixed step.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = float.IsFinite(value) ? MathF.Max(0f, value) : throw new ArgumentOutOfRangeException(nameof(value)); ApplyDamping(); }
    }

    /// <summary>Angular drag in 1/s (default 0.05).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : throw new ArgumentOutOfRangeException(nameof(value)); ApplyDamping(); }
    }

    /// <summary>Whether world gravity pulls the body (default true).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (J is not null) { J.AffectedByGravity = value; J.SetActivationState(true); } }
    }

    /// <summary>Kinematic bodies are moved by their transform, not by forces (default false).</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (J is null) return;
            J.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { J.Velocity = Jitter2.LinearMath.JVector.Zero; J.AngularVelocity = Jitter2.LinearMath.JVector.Zero; }
            else ApplyMass();
            ApplySleep();
            J.SetActivationState(true);
        }
    }

    /// <summary>False: the body's colliders make no contacts (queries still see them). Default true.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            _detectCollisions = value;
            if (J is null) return;
            J.SetActivationState(true);
            Owner?.MarkShapesDirty(this);
        }
    }

    /// <summary>Frozen world axes of motion (freeze position z keeps a body in the play plane).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; ApplyConstraints(); }
    }

    private RigidbodyInterpolation _interpolation;

    /// <summary>
    /// With <see cref="RigidbodyInterpolation.Interpolate"/> the transform shows, during the frame's
    /// updates, a blend of the last two fixed-step poses (smooth motion when frames and steps differ);
    /// behaviours' FixedUpdate and the solver still see the simulated pose. Default none.
    /// </summary>
    public RigidbodyInterpolation Interpolation
    {
        get => _interpolation;
        set
        {
            _interpolation = value;
            Owner?.SetInterpolated(this, value == RigidbodyInterpolation.Interpolate);
        }
    }

    internal (Vector3 Position, Quaternion Rotation) PreviousPose { get; set; }
    internal (Vector3 Position, Quaternion Rotation) CurrentPose { get; set; }
    internal bool InterpolationValid { get; set; }
    internal bool ShowingBlend { get; set; }
    internal int BlendVersion { get; set; }

    private CollisionDetectionMode _collisionDetection;

    /// <summary>Discrete by default; the continuous modes sweep fast bodies (projectiles) so they do not tunnel.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetection;
        set { _collisionDetection = value; if (J is not null) J.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    /// <summary>
    /// Solver iterations this body asks for (default 6). The solver runs one count for the whole world:
    /// the largest that a live body asks for.
    /// </summary>
    public int SolverIterations
    {
        get => _solverIterations;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "At least one solver iteration.");
            _solverIterations = value;
            Owner?.MarkIterationsDirty();
        }
    }

    /// <summary>
    /// Mass-normalised kinetic energy (m²/s², half the squared speed) below which the body may fall asleep
    /// after a second (default 0.05, about 0.3 m/s: tall stacks rock below that and would never rest); 0 keeps it awake.
    /// Kinematic bodies stay awake.
    /// </summary>
    public float SleepThreshold
    {
        get => _sleepThreshold;
        set { _sleepThreshold = float.IsFinite(value) ? MathF.Max(0f, value) : throw new ArgumentOutOfRangeException(nameof(value)); ApplySleep(); }
    }

    /// <summary>Linear velocity in m/s (zero while asleep). Setting wakes the body; kinematic bodies ignore it.</summary>
    public Vector3 Velocity
    {
        get => J is null ? _pendingVelocity : J.IsActive ? J.Velocity.ToN() : Vector3.Zero;
        set
        {
            if (!IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A velocity is finite.");
            if (J is null) { _pendingVelocity = value; return; }
            if (_isKinematic) return;
            J.Velocity = value.ToJ();
            J.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in rad/s (world axes). Setting wakes the body; kinematic bodies ignore it.</summary>
    public Vector3 AngularVelocity
    {
        get => J is null ? _pendingAngularVelocity : J.IsActive ? J.AngularVelocity.ToN() : Vector3.Zero;
        set
        {
            if (!IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "An angular velocity is finite.");
            if (J is null) { _pendingAngularVelocity = value; return; }
            if (_isKinematic) return;
            J.AngularVelocity = value.ToJ();
            J.SetActivationState(true);
        }
    }

    /// <summary>Centre of mass in the object's local space; set it to override the one found from the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => _hasCustomCenterOfMass ? _customCenterOfMass : LocalCom;
        set
        {
            _customCenterOfMass = value;
            _hasCustomCenterOfMass = true;
            Owner?.MarkShapesDirty(this);
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => J is null ? Transform.TransformPoint(CenterOfMass) : J.Position.ToN();

    /// <summary>Goes back to the centre of mass found from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _hasCustomCenterOfMass = false;
        Owner?.MarkShapesDirty(this);
    }

    internal bool HasCustomCenterOfMass => _hasCustomCenterOfMass;

    /// <summary>The body's position (its transform's). Setting teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            Owner?.Teleport(this);
        }
    }

    /// <summary>The body's rotation (its transform's). Setting teleports the body and its transform.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Owner?.Teleport(this);
        }
    }

    /// <summary>True while the solver has put the body to sleep.</summary>
    public bool IsSleeping() => J is not null && !J.IsActive;

    public void WakeUp() => J?.SetActivationState(true);

    public void Sleep() => J?.SetActivationState(false);

    /// <summary>Velocity in m/s of the body's material at <paramref name="worldPoint"/>.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (J is null) return Vector3.Zero;
        return J.Velocity.ToN() + Vector3.Cross(J.AngularVelocity.ToN(), worldPoint - J.Position.ToN());
    }

    internal void ApplyAll()
    {
        if (J is null) return;
        J.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        J.AffectedByGravity = _useGravity;
        J.EnableCcd = _collisionDetection != CollisionDetectionMode.Discrete;
        ApplyConstraints();
        ApplyDamping();
        ApplySleep();
        if (!_isKinematic)
        {
            if (_pendingVelocity != Vector3.Zero) J.Velocity = _pendingVelocity.ToJ();
            if (_pendingAngularVelocity != Vector3.Zero) J.AngularVelocity = _pendingAngularVelocity.ToJ();
        }
        _pendingVelocity = Vector3.Zero;
        _pendingAngularVelocity = Vector3.Zero;
    }

    internal void ApplyMass()
    {
        if (J is null || _isKinematic) return;
        Owner?.ApplyMassInertia(this, _mass);
    }

    internal void ApplyDamping()
    {
        if (J is null) return;
        float dt = Owner is { DampingStep: > 0f } w ? w.DampingStep : Time.FixedDeltaTime;
        // Solver damping is a per-step fraction; 1/(1 + drag·dt) is the per-step factor of a linear drag.
        float lin = 1f - 1f / (1f + _drag * dt);
        float ang = 1f - 1f / (1f + _angularDrag * dt);
        J.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
    }

    private void ApplySleep()
    {
        if (J is null) return;
        // A still kinematic body must not fall asleep: one made dynamic just as its sleep came due was put to sleep
        // on the next step and hung in the air.
        if (_sleepThreshold <= 0f || _isKinematic)
        {
            J.DeactivationThreshold = (0f, 0f);
            J.DeactivationTime = TimeSpan.MaxValue;
            return;
        }
        float v = MathF.Sqrt(2f * _sleepThreshold);
        J.DeactivationThreshold = (v, v);
        J.DeactivationTime = TimeSpan.FromSeconds(1);
    }

    private void ApplyConstraints()
    {
        if (J is null) return;
        var axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        J.AllowedMotion = axes;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnCloned(Component source)
    {
        J = null;
        Owner = null;
        Colliders.Clear();
        JointPartners.Clear();
        WrittenVersion = -1;
        HasMoveTarget = false;
        if (source is Rigidbody rb) { _pendingVelocity = rb.Velocity; _pendingAngularVelocity = rb.AngularVelocity; }
    }

    internal override void InvokeAwake() => PhysicsWorld.For(this).AddBody(this);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var world = PhysicsWorld.For(this);
        if (active) world.AddBody(this);
        else world.RemoveBody(this);
    }

    internal override void InvokeDestroy() => PhysicsWorld.For(this).RemoveBody(this);
}
