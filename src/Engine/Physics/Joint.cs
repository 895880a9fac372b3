using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Base of the joints. A joint ties the <see cref="Rigidbody"/> on its own object to
/// <see cref="ConnectedBody"/> (or to the world when that is null). Anchors are in the own object's
/// local space (<see cref="ConnectedAnchor"/> in the connected body's, or in world space without one).
/// The joint is built, and rebuilt after its bodies or geometry change, at the next fixed step or query;
/// drive values are read every step. Past <see cref="BreakForce"/> or <see cref="BreakTorque"/> it breaks
/// after the step: <see cref="IJointBreakHandler"/> components of its object and <see cref="Broken"/>
/// hear it, then the joint is destroyed.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = new();
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private Vector3 _axis = Vector3.UnitX;
    private bool _autoConfigure = true;
    private bool _enableCollision;
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;
    private bool _hasReference;
    private bool _broken;
    private Rigidbody? _jointedOwn;
    private Rigidbody? _jointedOther;

    internal bool NeedsBuild { get; set; } = true;

    internal PhysicsWorld? Owner { get; private set; }

    /// <summary>The own body while the joint is built.</summary>
    protected Rigidbody? Body { get; private set; }

    protected JBody? Body1 { get; private set; }

    protected JBody? Body2 { get; private set; }

    /// <summary>Rotation of the own body relative to the connected one (or the world) when the joint was first built.</summary>
    protected Quaternion ReferenceRelativeRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The body this one is tied to; null ties it to the world. Changing it rebuilds the joint.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            _hasReference = false;
            MarkDirty();
        }
    }

    /// <summary>Anchor point in the own object's local space (default origin).</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; MarkDirty(); }
    }

    /// <summary>Anchor on the connected body (its local space; world space without one). Computed when <see cref="AutoConfigureConnectedAnchor"/> is on.</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; _autoConfigure = false; MarkDirty(); }
    }

    /// <summary>True (default): the connected anchor is placed where the own anchor is when the joint is built.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set { _autoConfigure = value; MarkDirty(); }
    }

    /// <summary>Primary axis in the own object's local space (default +x); zero vectors are refused.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (value.LengthSquared() < 1e-12f || !Rigidbody.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A joint axis is a finite non-zero vector.");
            _axis = Vector3.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Whether the two bodies still collide with each other (default false).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; MarkDirty(); }
    }

    /// <summary>Force in newtons past which the joint breaks (default infinity).</summary>
    public float BreakForce
    {
        get => _breakForce;
        set => _breakForce = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : MathF.Max(0f, value);
    }

    /// <summary>Torque in N·m past which the joint breaks (default infinity).</summary>
    public float BreakTorque
    {
        get => _breakTorque;
        set => _breakTorque = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : MathF.Max(0f, value);
    }

    private Vector3 _currentForce;
    private Vector3 _currentTorque;

    /// <summary>Force (N, world axes) the joint applied to hold its bodies in the last step.</summary>
    public Vector3 CurrentForce
    {
        get { ReadDeferredForces(); return _currentForce; }
        private set => _currentForce = value;
    }

    /// <summary>Torque (N·m) the joint applied in the last step; the direction is the joint's primary axis.</summary>
    public Vector3 CurrentTorque
    {
        get { ReadDeferredForces(); return _currentTorque; }
        private set => _currentTorque = value;
    }

    // A joint that cannot break reads its forces when asked: the solver's impulses and the drives' stay as the
    // step left them until the next step's drives (a crowd has thousands of joints, and few are read).
    private bool _forcesDeferred;
    private float _deferredSubstepDt;

    internal bool Breakable => _breakForce < float.PositiveInfinity || _breakTorque < float.PositiveInfinity;

    internal void DeferForces(float substepDt)
    {
        _forcesDeferred = Body2 is not null;
        _deferredSubstepDt = substepDt;
    }

    /// <summary>Before the next step moves the solver on: forces nobody read are dropped with it.</summary>
    internal void ForgetDeferredForces() => _forcesDeferred = false;

    private void ReadDeferredForces()
    {
        if (!_forcesDeferred) return;
        _forcesDeferred = false;
        ReadForces(_deferredSubstepDt);
    }

    /// <summary>Raised after the fixed step in which the joint broke, with the force or torque that broke it.</summary>
    public event Action<Joint, float>? Broken;

    /// <summary>True while the joint holds its bodies in the solver.</summary>
    public bool IsBuilt => Body2 is not null;

    /// <summary>The primary axis in world space, turning with the own body.</summary>
    protected Vector3 WorldAxis => Vector3.Transform(_axis, Transform.Rotation);

    internal bool Uses(Rigidbody rb) => ReferenceEquals(rb, Body) || ReferenceEquals(rb, _connectedBody) || ReferenceEquals(rb.GameObject, GameObject);

    protected void MarkDirty()
    {
        NeedsBuild = true;
        Owner?.MarkJointsDirty();
    }

    internal void Build(PhysicsWorld world)
    {
        var oldOther = _jointedOther;
        DestroyConstraints(refilter: false);
        var own = GetComponent<Rigidbody>();
        if (own?.J is null) return;
        if (_connectedBody is not null && (_connectedBody.J is null || !EngineObject.IsAlive(_connectedBody))) return;
        if (ReferenceEquals(own, _connectedBody))
        {
            Log.Error($"Joint on '{Name}' is connected to its own body; it does nothing.", this);
            NeedsBuild = false;
            return;
        }
        NeedsBuild = false;
        // The solver takes the anchors from the bodies' poses: bring transforms moved since the last step in first.
        if (!own.IsKinematic && own.Transform.Version != own.WrittenVersion) world.Teleport(own);
        if (_connectedBody is { IsKinematic: false } moved && moved.Transform.Version != moved.WrittenVersion) world.Teleport(moved);
        Body = own;
        Body1 = _connectedBody?.J ?? world.J.NullBody;
        Body2 = own.J;
        var anchorWorld = Transform.TransformPoint(_anchor);
        if (_autoConfigure)
            _connectedAnchor = _connectedBody is not null ? _connectedBody.Transform.InverseTransformPoint(anchorWorld) : anchorWorld;
        var connectedWorld = _connectedBody is not null ? _connectedBody.Transform.TransformPoint(_connectedAnchor) : _connectedAnchor;
        var q1 = _connectedBody?.Transform.Rotation ?? Quaternion.Identity;
        if (!_hasReference)
        {
            ReferenceRelativeRotation = Quaternion.Normalize(Quaternion.Conjugate(q1) * Transform.Rotation);
            _hasReference = true;
        }
        CreateConstraints(world.J, Body1, Body2, anchorWorld, connectedWorld);
        if (!_enableCollision && _connectedBody is not null)
        {
            PhysicsWorld.AddJointedPair(own, _connectedBody);
            _jointedOwn = own;
            _jointedOther = _connectedBody;
        }
        // Pairs are judged when bounds first meet: if which bodies are kept apart changed, judge this body's
        // pairs again, unless its shapes (or the connected body's) were just made and meet them afresh anyway.
        bool fresh = own.ShapesBuiltAt == world.FlushId || (_connectedBody?.ShapesBuiltAt == world.FlushId && oldOther is null);
        if (!ReferenceEquals(oldOther, _jointedOther) && !fresh) world.MarkShapesDirty(own);
        Body2.SetActivationState(true);
    }

    /// <summary>Creates the solver constraints; add each with <see cref="Track"/>.</summary>
    protected abstract void CreateConstraints(JWorld world, JBody body1, JBody body2, Vector3 anchorWorld, Vector3 connectedAnchorWorld);

    protected T Track<T>(T constraint) where T : Constraint
    {
        _constraints.Add(constraint);
        return constraint;
    }

    /// <summary>Creates a ball socket holding <paramref name="anchorWorld"/> of body 2 on <paramref name="connectedWorld"/> of body 1.</summary>
    protected BallSocket CreateBallSocket(JWorld world, JBody body1, JBody body2, Vector3 anchorWorld, Vector3 connectedWorld)
    {
        var socket = Track(world.CreateConstraint<BallSocket>(body1, body2));
        socket.Initialize(anchorWorld.ToJ());
        if (Vector3.DistanceSquared(anchorWorld, connectedWorld) > 1e-10f) socket.Anchor1 = connectedWorld.ToJ();
        return socket;
    }

    /// <param name="refilter">Whether bodies that stop being jointed have their pair judged again (not for a rebuild).</param>
    internal void DestroyConstraints(bool refilter = true)
    {
        var world = Owner?.J;
        foreach (var c in _constraints)
        {
            if (world is not null && c.IsValid)
            {
                try { world.Remove(c); }
                catch (ArgumentException) { /* removed with its body */ }
                catch (InvalidOperationException) { /* removed with its body */ }
            }
        }
        _constraints.Clear();
        if (_jointedOwn is not null)
        {
            PhysicsWorld.RemoveJointedPair(_jointedOwn, _jointedOther!);
            // The bodies may collide again: let their pair be judged anew.
            if (refilter && Body is { J: not null } own) Owner?.MarkShapesDirty(own);
        }
        _jointedOwn = null;
        _jointedOther = null;
        Body1 = null;
        Body2 = null;
        Body = null;
        _forcesDeferred = false;
        CurrentForce = Vector3.Zero;
        CurrentTorque = Vector3.Zero;
    }

    /// <summary>Adds drive and spring impulses before the solver step.</summary>
    internal virtual void ApplyDrives(float dt) { }

    /// <summary>Adds drive impulses before each solver substep of <paramref name="dt"/> seconds.</summary>
    internal virtual void ApplySubstepDrives(float dt) { }

    /// <summary>The linear and angular reaction impulses of the last substep (linear in world axes).</summary>
    protected abstract void GetReaction(out Vector3 linearImpulse, out float angularImpulse);

    internal void ReadForces(float substepDt)
    {
        _forcesDeferred = false;
        if (Body2 is null) return;
        GetReaction(out var linear, out float angular);
        CurrentForce = linear / substepDt;
        // The solver's orientation is the pose just written back, and costs no transform update to read.
        CurrentTorque = Vector3.Transform(_axis, Body2.Orientation.ToN()) * (angular / substepDt);
    }

    internal bool ShouldBreak()
    {
        if (Body2 is null || _broken) return false;
        return CurrentForce.Length() > _breakForce || CurrentTorque.Length() > _breakTorque;
    }

    internal void Break()
    {
        if (_broken || IsDestroyed) return;
        _broken = true;
        float force = CurrentForce.Length();
        float torque = CurrentTorque.Length();
        float reported = force > _breakForce ? force : torque;
        DestroyConstraints();
        var list = new List<IJointBreakHandler>();
        GameObject.GetComponents(list);
        foreach (var h in list)
        {
            if (h is Component c && (c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled))) continue;
            try { h.OnJointBreak(reported); }
            catch (Exception e) { Log.Exception(e, this); }
        }
        try { Broken?.Invoke(this, reported); }
        catch (Exception e) { Log.Exception(e, this); }
        Owner?.RemoveJoint(this);
        Destroy(this);
    }

    /// <summary>Scalar inverse inertia of a body about a world axis (0 for static or kinematic bodies).</summary>
    internal static float InverseInertiaAbout(JBody body, Vector3 axis)
    {
        if (body.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return 0f;
        var w = Jitter2.LinearMath.JVector.Transform(axis.ToJ(), body.Data.InverseInertiaWorld).ToN();
        return MathF.Max(0f, Vector3.Dot(w, axis));
    }

    internal static float InverseMass(JBody body)
        => body.MotionType == Jitter2.Dynamics.MotionType.Dynamic && body.Mass > 0f ? 1f / body.Mass : 0f;

    /// <summary>Turns both bodies by an angular impulse (world axes) pushing body 2 and pulling body 1.</summary>
    internal static void ApplyAngularImpulse(JBody body1, JBody body2, Vector3 impulse)
    {
        if (impulse == Vector3.Zero) return;
        if (body2.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
        {
            body2.AngularVelocity += Jitter2.LinearMath.JVector.Transform(impulse.ToJ(), body2.Data.InverseInertiaWorld);
            body2.SetActivationState(true);
        }
        if (body1.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
        {
            body1.AngularVelocity -= Jitter2.LinearMath.JVector.Transform(impulse.ToJ(), body1.Data.InverseInertiaWorld);
            body1.SetActivationState(true);
        }
    }

    /// <summary>
    /// Impulse of an implicit spring-damper over one step: stable for any stiffness, and the same
    /// as the explicit spring when the step is short. <paramref name="inverseMass"/> is the pair's.
    /// </summary>
    internal static float SpringImpulse(float error, float errorVelocity, float spring, float damper, float inverseMass, float dt)
    {
        if (inverseMass <= 0f) return 0f;
        float denom = 1f + dt * inverseMass * (damper + dt * spring);
        return dt * (spring * error - damper * errorVelocity) / denom;
    }

    internal override void InvokeAwake()
    {
        Owner = PhysicsWorld.For(this);
        Owner.AddJoint(this);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var world = PhysicsWorld.For(this);
        if (active) { Owner = world; NeedsBuild = true; world.AddJoint(this); }
        else world.RemoveJoint(this);
    }

    internal override void InvokeDestroy() => Owner?.RemoveJoint(this);

    protected internal override void OnCloned(Component source)
    {
        _constraints.Clear();
        Owner = null;
        Body = null;
        Body1 = null;
        Body2 = null;
        NeedsBuild = true;
        _hasReference = false;
        _broken = false;
        _jointedOwn = null;
        _jointedOther = null;
    }
}
