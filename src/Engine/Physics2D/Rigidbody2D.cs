using System.Numerics;
using Engine.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics2D;

/// <summary>
/// A body of the 2D world (x/y plane) that drives its object's 3D transform: after every 2D step the
/// object takes the body's x and y (keeping its z) and turns about world z by the body's change of
/// angle, so code may still spin the object in 3D on top. Moving the object's position from code moves
/// the body there at the next step (a teleport). The colliders on the object and below it make its shape.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private float? _mass;
    private bool _freezeRotation;

    internal ABody? Body { get; private set; }

    internal Vector3 WrittenPosition { get; set; }

    internal float WrittenAngle { get; set; }

    /// <summary>Dynamic (default), kinematic or static.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body is { } b) b.BodyType = ToAether(value);
            ApplyMass();
        }
    }

    /// <summary>True when kinematic: moved only by code, pushing dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Linear velocity in m/s.</summary>
    public Vector2 Velocity
    {
        get => Body is { } b ? new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y) : Vector2.Zero;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentOutOfRangeException(nameof(value), "Velocities are finite.");
            if (Ensure() is { } b) b.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Angular velocity in degrees per second (positive turns +x towards +y).</summary>
    public float AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity * Rotations.Rad2Deg : 0f;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Velocities are finite.");
            if (Ensure() is { } b) b.AngularVelocity = value * Rotations.Deg2Rad;
        }
    }

    /// <summary>Kilograms; by default from the colliders' areas and densities. Setting it fixes it.</summary>
    public float Mass
    {
        get => Body?.Mass ?? _mass ?? 0f;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "A mass is positive.");
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body (default 1; 0 floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = float.IsFinite(value) ? value : _gravityScale;
            if (Body is { } b) b.IgnoreGravity = _gravityScale != 1f;
        }
    }

    /// <summary>Contacts do not turn the body (default false).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is { } b) b.FixedRotation = value;
        }
    }

    /// <summary>The body's x/y position in metres (the object's until the body exists).</summary>
    public Vector2 Position
    {
        get => Body is { } b ? new Vector2(b.Position.X, b.Position.Y) : new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            if (Ensure() is { } b) b.Position = new AVector2(value.X, value.Y);
            WrittenPosition = Transform.Position;
        }
    }

    /// <summary>The body's angle in degrees about z.</summary>
    public float Rotation
    {
        get => (Body?.Rotation ?? 0f) * Rotations.Rad2Deg;
        set
        {
            if (Ensure() is not { } b) return;
            float delta = value * Rotations.Deg2Rad - b.Rotation;
            b.Rotation = value * Rotations.Deg2Rad;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, delta) * Transform.Rotation;
            WrittenAngle = b.Rotation;
        }
    }

    /// <summary>Applies <paramref name="force"/> (x/y) at the centre of mass; wakes the body.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) throw new ArgumentOutOfRangeException(nameof(force), "Forces are finite.");
        if (Ensure() is not { } b || _bodyType != RigidbodyType2D.Dynamic) return;
        var f = new AVector2(force.X, force.Y);
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(f);
        else b.ApplyForce(f);
    }

    /// <summary>Applies a torque (N·m, or N·m·s as an impulse) about z.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque)) throw new ArgumentOutOfRangeException(nameof(torque), "Torques are finite.");
        if (Ensure() is not { } b || _bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step, sweeping what it meets.</summary>
    public void MovePosition(Vector2 position)
    {
        if (Ensure() is not { } b) return;
        float dt = Time.FixedDeltaTime;
        var v = (position - Position) / dt;
        b.LinearVelocity = new AVector2(v.X, v.Y);
        _pendingMove = position;
    }

    private Vector2? _pendingMove;

    /// <summary>Called by the world after each step: a move ends where it was asked to.</summary>
    internal void EndMove()
    {
        if (_pendingMove is not { } target || Body is not { } b) return;
        _pendingMove = null;
        b.LinearVelocity = AVector2.Zero;
        b.Position = new AVector2(target.X, target.Y);
    }

    protected override void OnEnable()
    {
        var world = Physics2DWorld.Current;
        world.Add(this);
        Ensure()!.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (Body is { } b) b.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (World.Current.Services.Get<Physics2DWorld>() is { } world) world.Remove(this);
        Body = null;
    }

    protected internal override void OnCloned(Component source)
    {
        Body = null;
        _pendingMove = null;
    }

    internal ABody? Ensure()
    {
        if (Body is not null || IsDestroyed || !World.HasCurrent) return Body;
        var p = Transform.Position;
        Body = Physics2DWorld.Current.CreateBody(new Vector2(p.X, p.Y), 0f, ToAether(_bodyType));
        Body.Tag = this;
        Body.IgnoreGravity = _gravityScale != 1f;
        Body.FixedRotation = _freezeRotation;
        Body.Enabled = IsActiveAndEnabled;
        WrittenPosition = p;
        WrittenAngle = 0f;
        Physics2DWorld.Current.Add(this);
        return Body;
    }

    /// <summary>Keeps a mass set from code after the colliders changed.</summary>
    internal void ApplyMass()
    {
        if (Body is { } b && _mass is { } m && _bodyType == RigidbodyType2D.Dynamic) b.Mass = m;
    }

    private static ABodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
