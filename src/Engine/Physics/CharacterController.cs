using System.Numerics;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule moved by code, not by forces. <see cref="Move"/> sweeps it through the world, sliding along
/// walls and floors, climbing steps up to <see cref="StepOffset"/> and walkable slopes up to
/// <see cref="SlopeLimit"/>; other bodies collide with it like with a static collider. Setting the
/// transform directly moves it without collision. The capsule runs along the object's up axis; sizes
/// are metres scaled by the object's scale.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxIterations = 5;
    private float _height = 2f;
    private float _radius = 0.5f;
    private readonly List<ControllerColliderHit> _hits = new();
    private readonly List<ControllerColliderHit> _hitPool = new();
    private readonly List<Component> _handlers = new();
    private readonly Collider[] _overlaps = new Collider[16];

    /// <summary>Full height including the caps (default 2).</summary>
    public float Height
    {
        get => _height;
        set { _height = float.IsFinite(value) ? MathF.Max(0f, value) : throw new ArgumentOutOfRangeException(nameof(value)); MarkDirty(); }
    }

    /// <summary>Radius (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = float.IsFinite(value) ? MathF.Max(1e-3f, value) : throw new ArgumentOutOfRangeException(nameof(value)); MarkDirty(); }
    }

    /// <summary>Steepest walkable slope in degrees (default 45).</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Tallest step it climbs without jumping, in metres (default 0.3).</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap it keeps from surfaces, in metres (default 0.02).</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Moves shorter than this are skipped (default 0.001 m).</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    private bool _detectCollisions = true;

    /// <summary>Whether bodies collide with the controller's capsule (default true); its own moves collide either way.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            if (Attached && World.HasCurrent) PhysicsWorld.Current.Refilter(this);
        }
    }

    /// <summary>True when the last <see cref="Move"/> ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Velocity of the last move (m/s over the frame's delta time).</summary>
    public Vector3 Velocity { get; private set; }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion primitiveRotation)
    {
        primitiveRotation = Quaternion.Identity;
        CapsuleGeometry.Scaled(_radius, _height, 1, scale, out float r, out float length);
        return new OwnedCapsuleShape(this, r, length);
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world metres) with collision and answers where it touched.
    /// A disabled controller, or a non-finite motion, does not move (the latter logs an error).
    /// Hit callbacks run before it returns.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled) return CollisionFlags.None;
        if (!Rigidbody.IsFinite(motion))
        {
            Log.Error($"Character controller '{Name}' was asked to move by {motion}; it stays.", this);
            return CollisionFlags.None;
        }
        var world = PhysicsWorld.Current;
        world.Flush();
        var start = Transform.Position;
        var previous = world.ExcludedFromQueries;
        world.ExcludedFromQueries = this;
        _hitPool.AddRange(_hits);
        _hits.Clear();
        var flags = CollisionFlags.None;
        var pos = start;
        try
        {
            pos = Depenetrate(world, pos);
            if (motion.Length() >= MinMoveDistance) pos = Slide(world, pos, motion, ref flags, allowStep: true);
            if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && Probe(world, pos, -Up, SkinWidth * 2f + 0.01f, out var ground) && IsWalkable(ground.Normal))
                flags |= CollisionFlags.Below;
            pos = Depenetrate(world, pos);
        }
        finally
        {
            world.ExcludedFromQueries = previous;
        }
        Transform.Position = pos;
        if (StaticBody is { } own)
        {
            // Queries later in this frame see the controller where it now stands.
            own.Position = pos.ToJ();
            StaticVersion = Transform.Version;
        }
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        DispatchHits();
        return flags;
    }

    private Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);

    private bool IsWalkable(Vector3 normal) => Vector3.Dot(normal, Up) >= MathF.Cos(SlopeLimit * (MathF.PI / 180f)) - 1e-4f;

    private Vector3 Slide(PhysicsWorld world, Vector3 pos, Vector3 motion, ref CollisionFlags flags, bool allowStep)
    {
        var up = Up;
        var remaining = motion;
        bool stepped = false;
        for (int i = 0; i < MaxIterations; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!Probe(world, pos, dir, dist + SkinWidth, out var hit))
            {
                pos += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - SkinWidth);
            travel = MathF.Min(travel, dist);
            pos += dir * travel;
            remaining -= dir * travel;
            var n = hit.Normal;
            float upness = Vector3.Dot(n, up);
            bool walkable = IsWalkable(n);
            RecordHit(hit.Collider!, hit.Point, n, dir, travel);
            if (walkable) flags |= CollisionFlags.Below;
            else if (upness < -0.7f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            if (!walkable && upness > -0.7f && allowStep && !stepped && StepOffset > 0f && TryStep(world, ref pos, ref remaining, ref flags))
            {
                stepped = true;
                continue;
            }

            float vertical = Vector3.Dot(remaining, up);
            var horizontal = remaining - up * vertical;
            if (walkable)
            {
                // Standing on walkable ground: gravity does not slide it down; horizontal motion follows the slope.
                if (vertical < 0f) vertical = 0f;
                horizontal -= n * Vector3.Dot(horizontal, n);
                remaining = horizontal + up * vertical;
                remaining -= n * MathF.Min(0f, Vector3.Dot(remaining, n));
            }
            else
            {
                remaining -= n * Vector3.Dot(remaining, n);
                // A wall or a too-steep slope cannot be climbed by pushing into it.
                if (upness >= 0f && Vector3.Dot(remaining, up) > 0f && Vector3.Dot(motion, up) <= 0f)
                    remaining -= up * Vector3.Dot(remaining, up);
            }
        }
        return pos;
    }

    private void RecordHit(Collider collider, Vector3 point, Vector3 normal, Vector3 direction, float travel)
    {
        ControllerColliderHit record;
        if (_hitPool.Count > 0)
        {
            record = _hitPool[^1];
            _hitPool.RemoveAt(_hitPool.Count - 1);
        }
        else record = new ControllerColliderHit(this);
        record.Set(collider, point, normal, direction, travel);
        _hits.Add(record);
    }

    private bool TryStep(PhysicsWorld world, ref Vector3 pos, ref Vector3 remaining, ref CollisionFlags flags)
    {
        var up = Up;
        var horizontal = remaining - up * Vector3.Dot(remaining, up);
        float h = horizontal.Length();
        if (h < 1e-5f) return false;
        float rise = StepOffset;
        if (Probe(world, pos, up, rise + SkinWidth, out var ceiling)) rise = MathF.Max(0f, ceiling.Distance - SkinWidth);
        if (rise < 1e-4f) return false;
        var raised = pos + up * rise;
        var dir = horizontal / h;
        float ahead = h;
        if (Probe(world, raised, dir, h + SkinWidth, out var block))
        {
            ahead = MathF.Max(0f, block.Distance - SkinWidth);
            if (ahead < 1e-4f) return false;
        }
        var over = raised + dir * ahead;
        if (!Probe(world, over, -up, rise + SkinWidth * 2f, out var land) || !IsWalkable(land.Normal)) return false;
        float drop = MathF.Max(0f, land.Distance - SkinWidth);
        pos = over - up * drop;
        remaining = horizontal * (1f - ahead / h);
        flags |= CollisionFlags.Below;
        return true;
    }

    private void GetCapsule(Vector3 pos, out Vector3 p1, out Vector3 p2, out float radius)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        CapsuleGeometry.Scaled(_radius, _height, 1, scale, out radius, out float length);
        var center = pos + Vector3.Transform(Center * scale, t.Rotation);
        var up = Up;
        p1 = center - up * (length * 0.5f);
        p2 = center + up * (length * 0.5f);
    }

    private bool Probe(PhysicsWorld world, Vector3 pos, Vector3 dir, float distance, out RaycastHit hit)
    {
        GetCapsule(pos, out var p1, out var p2, out float radius);
        PhysicsWorld.CapsulePose(p1, p2, radius, out var center, out var orientation, out float halfLength, out var bounds);
        var support = SupportPrimitives.CreateCapsule(radius, halfLength);
        var hits = world.CollectSweep(support, orientation, center, bounds, dir, distance, world.LayerCollisionMask(GameObject.Layer), QueryTriggerInteraction.Ignore);
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            // Overlaps at the start are pushed out by the depenetration pass, not swept against.
            if (h.Distance <= 0f && h.Point == Vector3.Zero) continue;
            if (Vector3.Dot(h.Normal, dir) > 1e-4f) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }

    private Vector3 Depenetrate(PhysicsWorld world, Vector3 pos)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            GetCapsule(pos, out var p1, out var p2, out float radius);
            int n = Physics.OverlapCapsuleNonAlloc(p1, p2, radius, _overlaps, world.LayerCollisionMask(GameObject.Layer), QueryTriggerInteraction.Ignore);
            if (n == 0) return pos;
            PhysicsWorld.CapsulePose(p1, p2, radius, out var center, out var orientation, out float halfLength, out _);
            var support = SupportPrimitives.CreateCapsule(radius, halfLength);
            var push = Vector3.Zero;
            for (int i = 0; i < n; i++)
            {
                var c = _overlaps[i];
                if (c.SolverBody is not { } body) continue;
                var oriA = orientation.ToJ(); var oriB = body.Orientation;
                var posA = center.ToJ(); var posB = body.Position;
                foreach (var shape in c.AllShapes)
                {
                    if (!NarrowPhase.MprEpa(support, shape, oriA, oriB, posA, posB, out _, out _, out var normal, out float depth)) continue;
                    if (depth <= 0f) continue;
                    push -= normal.ToN() * (depth + SkinWidth * 0.5f);
                }
            }
            if (push == Vector3.Zero) return pos;
            pos += push;
        }
        return pos;
    }

    private void DispatchHits()
    {
        if (_hits.Count == 0) return;
        GameObject.GetComponents(_handlers);
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            for (int k = 0; k < _handlers.Count; k++)
            {
                if (_handlers[k] is not IControllerColliderHitHandler h || _handlers[k].IsDestroyed) continue;
                if (_handlers[k] is Behaviour b && !b.IsActiveAndEnabled) continue;
                try { h.OnControllerColliderHit(hit); }
                catch (Exception e) { Log.Exception(e, _handlers[k]); }
            }
        }
        _handlers.Clear();
    }
}
