using System.Numerics;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider joins the <see cref="Rigidbody"/> found on its object or
/// its nearest ancestor (a compound body); without one it is static. Its layer is its object's layer.
/// Changes of shape, centre, trigger flag, layer or parent take effect at the next fixed step or query.
/// A static collider follows its transform at every step; a collider under a body keeps the place it
/// had in the body when the body's shape was last built (moving it inside the body needs a property
/// change or a re-enable to count).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    private PhysicsMaterial? _material;

    /// <summary>The live solver shape (null while detached); the first triangle of a static mesh.</summary>
    internal RigidBodyShape? Shape
    {
        get => _shape;
        set { _shape = value; _shapeSlot = value!; }
    }

    private RigidBodyShape? _shape;

    /// <summary>Every solver shape of a static triangle mesh (null for the one-shape colliders).</summary>
    internal RigidBodyShape[]? MeshShapes { get; set; }

    /// <summary>The collider's solver shapes: one, or a static mesh's triangles.</summary>
    internal ReadOnlySpan<RigidBodyShape> AllShapes
        => MeshShapes is { } many ? many : Shape is null ? ReadOnlySpan<RigidBodyShape>.Empty : new ReadOnlySpan<RigidBodyShape>(ref _shapeSlot);

    private RigidBodyShape _shapeSlot = null!;

    /// <summary>The body this collider is part of (null for a static collider).</summary>
    internal Rigidbody? Body { get; set; }

    /// <summary>The collider's own solver body when it is static.</summary>
    internal JBody? StaticBody { get; set; }

    /// <summary>Transform version written into the static body.</summary>
    internal int StaticVersion { get; set; }

    internal bool Dirty { get; set; }

    // The pair rules as they stood when the shape was last built: every rule change rebuilds the colliders
    // it concerns before the next step, and the solver asks about thousands of pairs a step.
    internal int ContactLayerBit;
    internal int ContactLayerMask;
    internal bool MakesNoContacts;

    internal void CachePairRules(PhysicsWorld world)
    {
        int layer = GameObject.Layer;
        ContactLayerBit = 1 << layer;
        ContactLayerMask = world.LayerCollisionMask(layer);
        MakesNoContacts = IsTrigger || Body is { DetectCollisions: false } || this is CharacterController { DetectCollisions: false };
    }

    internal bool Attached => Shape is not null;

    internal JBody? SolverBody => Body is { } b ? b.J : StaticBody;

    /// <summary>Trigger colliders report overlaps and push nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkDirty(); }
    }

    /// <summary>Centre of the shape in the object's local space (metres, scaled by the object's scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; MarkDirty(); }
    }

    /// <summary>Surface friction and bounciness; null uses the defaults (friction 0.6, no bounce).</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => _material;
        set { _material = value; MarkDirty(); }
    }

    /// <summary>Kept for game code that tunes it; the solver uses its own contact margin.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            PhysicsWorld.FlushCurrent();
            return Body;
        }
    }

    /// <summary>World-space box around the shape (empty at the object's position while disabled).</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld.FlushCurrent();
            if (Shape is null) return new Bounds(Transform.Position, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var shape in AllShapes)
            {
                shape.UpdateWorldBoundingBox();
                var box = shape.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToN());
                max = Vector3.Max(max, box.Max.ToN());
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// The point of the shape nearest to <paramref name="position"/> (world space); the position itself
    /// when it lies inside. A disabled collider answers the position.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        PhysicsWorld.FlushCurrent();
        if (Shape is null || SolverBody is not { } body) return position;
        var point = SupportPrimitives.CreatePoint();
        var pos = position.ToJ();
        var identity = JQuaternion.Identity;
        var bodyRot = body.Orientation;
        var bodyPos = body.Position;
        var best = position;
        float bestDistance = float.MaxValue;
        foreach (var shape in AllShapes)
        {
            if (!NarrowPhase.Distance(point, shape, identity, bodyRot, pos, bodyPos, out _, out JVector onShape, out _, out float distance) || distance <= 0f)
            {
                // Inside a solid shape: the point is its own closest point. A mesh triangle has no inside.
                if (MeshShapes is null) return position;
                continue;
            }
            if (distance < bestDistance) { bestDistance = distance; best = onShape.ToN(); }
        }
        return best;
    }

    /// <summary>Casts a ray against this collider only. False when it misses or starts inside.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        PhysicsWorld.FlushCurrent();
        hit = default;
        if (Shape is null || ray.Direction == Vector3.Zero) return false;
        var origin = ray.Origin.ToJ();
        var dir = ray.Direction.ToJ();
        bool found = false;
        foreach (var shape in AllShapes)
        {
            if (!shape.RayCast(origin, dir, out JVector normal, out float lambda)) continue;
            if (lambda <= 0f || lambda > maxDistance || (found && lambda >= hit.Distance)) continue;
            hit = new RaycastHit { Collider = this, Distance = lambda, Point = ray.GetPoint(lambda), Normal = normal.ToN(), TriangleIndex = TriangleOf(shape) };
            found = true;
        }
        return found;
    }

    internal static int TriangleOf(RigidBodyShape shape) => shape is OwnedTriangleShape t ? t.Index : 0;

    /// <summary>Builds the primitive shape in the collider's own frame (scale applied) and its rotation in that frame.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion primitiveRotation);

    /// <summary>
    /// Creates the solver shape placed in a body frame: <paramref name="frameRotation"/> and
    /// <paramref name="framePosition"/> are the body frame's world pose.
    /// </summary>
    internal RigidBodyShape BuildShape(Vector3 framePosition, Quaternion frameRotation)
    {
        var t = Transform;
        var scale = Abs(t.LossyScale);
        var primitive = CreatePrimitive(scale, out var primitiveRotation);
        var inverseFrame = Quaternion.Inverse(frameRotation);
        var worldCenter = t.TransformPoint(_center);
        var localPos = Vector3.Transform(worldCenter - framePosition, inverseFrame);
        var localRot = Quaternion.Normalize(inverseFrame * t.Rotation * primitiveRotation);
        bool identityRot = MathF.Abs(MathF.Abs(localRot.W) - 1f) < 1e-6f;
        if (identityRot && localPos.LengthSquared() < 1e-12f) return primitive;
        var matrix = JMatrix.CreateFromQuaternion(localRot.ToJ());
        return new OwnedTransformedShape(this, primitive, localPos.ToJ(), matrix);
    }

    /// <summary>Sizes are magnitudes: a mirrored object still gets a positive box.</summary>
    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Asks the world to rebuild this collider before the next step or query.</summary>
    protected void MarkDirty()
    {
        if (!Awoken || IsDestroyed || !World.HasCurrent) return;
        if (IsActiveAndEnabled || Attached) PhysicsWorld.For(this).MarkDirty(this);
    }

    protected internal override void OnCloned(Component source)
    {
        Shape = null;
        MeshShapes = null;
        Body = null;
        StaticBody = null;
        Dirty = false;
    }

    protected sealed override void OnEnable() => PhysicsWorld.For(this).MarkDirty(this);

    protected sealed override void OnDisable() => PhysicsWorld.For(this).Detach(this);

    protected sealed override void OnDestroy() => PhysicsWorld.For(this).Detach(this);
}
