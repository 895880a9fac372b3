using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The 3D physics of one engine run (a service of <see cref="Engine.Core.World.Services"/>, made on first
/// use). It steps inside every fixed step, after the behaviours' FixedUpdate, then sends the contact,
/// trigger and joint-break callbacks of that step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Loop order of the physics step at the fixed-update point (after the behaviours).</summary>
    public const int StepOrder = 0;

    private readonly IDisposable _loopEntry;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private readonly CollisionFilter _filter;
    private bool _bodyOrderDirty;
    private bool _iterationsDirty = true;
    private bool _flushing;
    private bool _disposed;

    internal readonly Dictionary<ulong, Collider> ShapeOwners = new();

    internal PhysicsWorld()
    {
        J = new JWorld
        {
            SolveMode = Jitter2.SolveMode.Deterministic,
            SubstepCount = 4,
            SolverIterations = (6, 2),
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        _filter = new CollisionFilter(this);
        J.BroadPhaseFilter = _filter;
        J.PostSubStep += OnPostSubStep;
        J.PreSubStep += OnPreSubStep;
        _loopEntry = Engine.Core.World.Current.Loop.Add(PlayerLoopTiming.FixedUpdate, FixedStep, StepOrder);
        // Particles with collision on hit the colliders of this world.
        if (Engine.Core.World.Current.Services.Get<Engine.Effects.IParticleCollisionWorld>() is null)
            Engine.Core.World.Current.Services.Set<Engine.Effects.IParticleCollisionWorld>(new PhysicsParticleCollisionWorld());
        Transform.ParentChanged += OnParentChanged;
        GameObject.LayerChanged += OnLayerChanged;
    }

    internal JWorld J { get; }

    /// <summary>The physics of the running engine world, created on first use.</summary>
    public static PhysicsWorld Current => Engine.Core.World.Current.Services.GetOrCreate(static () => new PhysicsWorld());

    internal static PhysicsWorld For(Component _) => Current;

    /// <summary>Brings pending collider and body changes into the solver (queries call it).</summary>
    internal static void FlushCurrent()
    {
        if (!Engine.Core.World.HasCurrent) return;
        Engine.Core.World.Current.Services.Get<PhysicsWorld>()?.Flush();
    }

    /// <summary>World gravity in m/s² (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => J.Gravity.ToN();
        set
        {
            if (!Rigidbody.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            J.Gravity = value.ToJ();
            foreach (var rb in _bodies) rb.J?.SetActivationState(true);
        }
    }

    /// <summary>
    /// Solver substeps per fixed step (default 4: at 50 steps a second, two substeps let a stack of
    /// twenty boxes collapse; four hold it and keep ragdoll joints firm). At least 1.
    /// </summary>
    public int SubstepCount
    {
        get => J.SubstepCount;
        set => J.SubstepCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>True (default): the solver runs in its deterministic mode, so a seeded scene replays exactly.</summary>
    public bool Deterministic
    {
        get => J.SolveMode == Jitter2.SolveMode.Deterministic;
        set => J.SolveMode = value ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
    }

    /// <summary>
    /// Whether the solver may use worker threads (default true). The deterministic solver gives the same result on
    /// any number of threads, so replays do not depend on it.
    /// </summary>
    public bool Multithreaded { get; set; } = true;

    /// <summary>
    /// Most threads the solver steps on. Past about eight the crowd of fighters got no faster (the deterministic
    /// solve works island by island and the rest of the step is short), while each thread more costs a wake-up.
    /// </summary>
    public const int MaxThreads = 8;

    private static int _threadCount = Math.Clamp(Environment.ProcessorCount - 1, 1, MaxThreads);

    /// <summary>
    /// Threads a multithreaded step uses, for the whole process since the solver's pool is shared: by default the
    /// processors but one, at most <see cref="MaxThreads"/> (benches set others to compare).
    /// </summary>
    public static int ThreadCount
    {
        get => _threadCount;
        set => _threadCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>
    /// Awake bodies from which a multithreaded step uses the worker threads (default 1,000). The sandbox at its cap of
    /// 30 fighters (about 360 bodies) stepped faster on one thread than on eight; 200 fighters (2,400 bodies) faster on eight.
    /// </summary>
    public int ThreadedFromBodies
    {
        get => _threadedFromBodies;
        set => _threadedFromBodies = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    private int _threadedFromBodies = 1000;

    /// <summary>Solver iterations per substep when no body asks for more (default 6).</summary>
    public int DefaultSolverIterations
    {
        get => _defaultIterations;
        set { _defaultIterations = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value)); _iterationsDirty = true; }
    }

    private int _defaultIterations = 6;
    private int _relaxationIterations = 2;

    /// <summary>Velocity relaxation iterations per substep (default 2; more made tall stacks sink further).</summary>
    public int RelaxationIterations
    {
        get => _relaxationIterations;
        set { _relaxationIterations = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value)); _iterationsDirty = true; }
    }

    /// <summary>Number of live rigid bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    internal void MarkIterationsDirty() => _iterationsDirty = true;

    /// <summary>Step length the bodies' drag was last turned into solver damping for (−1: none yet).</summary>
    internal float DampingStep { get; private set; } = -1f;

    // ---- registration -------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.J is not null || rb.IsDestroyed || !rb.GameObject.ActiveInHierarchy) return;
        var body = J.CreateRigidBody();
        body.Tag = rb;
        rb.J = body;
        rb.Owner = this;
        rb.WrittenVersion = -1;
        rb.Depth = DepthOf(rb.Transform);
        var t = rb.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rb.ApplyAll();
        _bodies.Add(rb);
        _bodyOrderDirty = true;
        if (rb.Interpolation == RigidbodyInterpolation.Interpolate) SetInterpolated(rb, true);
        _iterationsDirty = true;
        MarkShapesDirty(rb);
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders) MarkDirty(c);
        _scratchColliders.Clear();
        JointsBodyChanged(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.J is not { } body) return;
        foreach (var c in rb.Colliders)
        {
            if (c.Shape is { } s) ShapeOwners.Remove(s.ShapeId);
            c.Shape = null;
            c.Body = null;
            _triggers.Remove(c);
            if (EngineObject.IsAlive(c)) MarkDirty(c);
        }
        rb.Colliders.Clear();
        SetInterpolated(rb, false);
        rb.J = null;
        rb.Owner = null;
        _bodies.Remove(rb);
        _dirtyBodies.Remove(rb);
        rb.ShapesDirty = false;
        if (!_disposed) J.Remove(body);
        _iterationsDirty = true;
        JointsBodyChanged(rb);
    }

    internal void MarkDirty(Collider c)
    {
        if (_disposed || c.Dirty) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    /// <summary>Counts flushes, so a joint can tell whether its bodies' shapes were just made.</summary>
    internal int FlushId { get; private set; }

    internal void MarkShapesDirty(Rigidbody rb)
    {
        if (rb.ShapesDirty || rb.J is null) return;
        rb.ShapesDirty = true;
        _dirtyBodies.Add(rb);
    }

    /// <summary>Takes a collider out of the solver at once (disable, destroy, rebuild).</summary>
    internal void Detach(Collider c)
    {
        if (_disposed) return;
        _triggers.Remove(c);
        if (c.StaticBody is { } sb)
        {
            foreach (var s in c.AllShapes) ShapeOwners.Remove(s.ShapeId);
            c.MeshShapes = null;
            J.Remove(sb);
            c.StaticBody = null;
            _staticColliders.Remove(c);
        }
        else if (c.Body is { } rb)
        {
            rb.Colliders.Remove(c);
            if (c.Shape is { } s)
            {
                ShapeOwners.Remove(s.ShapeId);
                if (rb.J is { } body && ContainsShape(body, s)) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
            MarkShapesDirty(rb);
        }
        c.Shape = null;
        c.Body = null;
    }

    private static bool ContainsShape(JBody body, RigidBodyShape shape)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (ReferenceEquals(shapes[i], shape)) return true;
        return false;
    }

    /// <summary>Applies pending collider, body and joint changes.</summary>
    internal void Flush()
    {
        if (_flushing || _disposed) return;
        if (_dirtyColliders.Count == 0 && _dirtyBodies.Count == 0 && !_jointsDirty) return;
        _flushing = true;
        FlushId++;
        try
        {
            for (int i = 0; i < _dirtyColliders.Count; i++)
            {
                var c = _dirtyColliders[i];
                c.Dirty = false;
                Detach(c);
                if (!c.IsActiveAndEnabled) continue;
                var rb = FindBody(c);
                if (rb is not null)
                {
                    c.Body = rb;
                    InsertById(rb.Colliders, c);
                    MarkShapesDirty(rb);
                }
                else
                {
                    CreateStatic(c);
                }
            }
            _dirtyColliders.Clear();
            for (int i = 0; i < _dirtyBodies.Count; i++)
            {
                var rb = _dirtyBodies[i];
                rb.ShapesDirty = false;
                if (rb.J is not null) RebuildShapes(rb);
            }
            _dirtyBodies.Clear();
            FlushJoints();
        }
        finally
        {
            _flushing = false;
        }
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.J is not null) return rb;
        }
        return null;
    }

    private static void InsertById(List<Collider> list, Collider c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].InstanceId > c.InstanceId) i--;
        list.Insert(i, c);
    }

    private void CreateStatic(Collider c)
    {
        var t = c.Transform;
        var body = J.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        var triangles = (c as MeshCollider)?.CreateTriangleShapes();
        RigidBodyShape shape;
        if (triangles is not null)
        {
            body.AddShapes(triangles, MassInertiaUpdateMode.Preserve);
            foreach (var s in triangles) ShapeOwners[s.ShapeId] = c;
            shape = triangles[0];
            c.MeshShapes = triangles;
            J.NarrowPhaseFilter ??= _filter;
        }
        else
        {
            shape = c.BuildShape(t.Position, t.Rotation);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            ShapeOwners[shape.ShapeId] = c;
        }
        ApplyMaterial(body, c.SharedMaterial);
        c.CachePairRules(this);
        c.StaticBody = body;
        c.Shape = shape;
        c.StaticVersion = t.Version;
        _staticColliders.Add(c);
        if (c.IsTrigger) InsertById(_triggers, c);
    }

    private void RebuildShapes(Rigidbody rb)
    {
        // A blended pose on show is not where the body is: build from the simulated one.
        RestoreOne(rb);
        var body = rb.J!;
        var t = rb.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        foreach (var c in rb.Colliders)
        {
            if (c.Shape is { } old) ShapeOwners.Remove(old.ShapeId);
            c.Shape = null;
            _triggers.Remove(c);
        }
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        Vector3 com;
        _scratchShapes.Clear();
        if (rb.HasCustomCenterOfMass)
        {
            com = rb.CenterOfMass;
        }
        else
        {
            // Centre of mass from the solid colliders, weighted by their volume-based mass.
            var sum = Vector3.Zero;
            float total = 0f;
            foreach (var c in rb.Colliders)
            {
                var s = c.BuildShape(pos, rot);
                _scratchShapes.Add(s);
                if (c.IsTrigger) continue;
                s.CalculateMassInertia(out _, out JVector shapeCom, out float m);
                sum += shapeCom.ToN() * m;
                total += m;
            }
            com = total > 0f ? sum / total : Vector3.Zero;
        }
        rb.LocalCom = com;
        var framePos = pos + Vector3.Transform(com, rot);
        if (com.LengthSquared() > 1e-12f || _scratchShapes.Count != rb.Colliders.Count)
        {
            _scratchShapes.Clear();
            foreach (var c in rb.Colliders) _scratchShapes.Add(c.BuildShape(framePos, rot));
        }
        foreach (var c in rb.Colliders) (c as MeshCollider)?.WarnHullOnBody();
        PhysicsMaterial? material = null;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            var s = _scratchShapes[i];
            c.Shape = s;
            c.CachePairRules(this);
            ShapeOwners[s.ShapeId] = c;
            if (c.IsTrigger) InsertById(_triggers, c);
            material ??= c.SharedMaterial;
        }
        if (_scratchShapes.Count > 0) body.AddShapes(_scratchShapes, MassInertiaUpdateMode.Preserve);
        _scratchShapes.Clear();
        body.Position = framePos.ToJ();
        body.Orientation = rot.ToJ();
        rb.WrittenVersion = t.Version;
        rb.ShapesBuiltAt = FlushId;
        ApplyMaterial(body, material);
        rb.ApplyMass();
        body.SetActivationState(true);
    }

    internal void ApplyMassInertia(Rigidbody rb, float mass)
    {
        var body = rb.J!;
        var inertia = new JSymmetricMatrix();
        float total = 0f;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || c.Shape is null) continue;
            c.Shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float m);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            total += m;
        }
        if (total <= 1e-12f)
        {
            body.SetMassInertia(mass);
            return;
        }
        inertia = JSymmetricMatrix.Multiply(inertia, mass / total);
        body.SetMassInertia(inertia, mass);
    }

    private static void ApplyMaterial(JBody body, PhysicsMaterial? material)
    {
        body.Friction = material?.DynamicFriction ?? 0.6f;
        body.Restitution = material?.Bounciness ?? 0f;
    }

    /// <summary>Moves the solver body to its transform now (Rigidbody.Position / Rotation setters).</summary>
    internal void Teleport(Rigidbody rb)
    {
        if (rb.J is not { } body) return;
        rb.ShowingBlend = false;
        var t = rb.Transform;
        WritePose(body, t.Position + Vector3.Transform(rb.LocalCom, t.Rotation), t.Rotation);
        rb.WrittenVersion = t.Version;
        rb.InterpolationValid = false;
        rb.ShowingBlend = false;
        body.SetActivationState(true);
    }

    /// <summary>Farthest slide, in metres, that an awake body takes as a nudge rather than a jump.</summary>
    internal const float NudgeDistance = 0.25f;

    /// <summary>A nudge does not turn the body: the two rotations agree to rounding (cosine of half the angle between them).</summary>
    private const float NudgeMinCosHalfAngle = 0.999999f;

    /// <summary>
    /// Puts a body at a new pose (centre of mass and rotation). An awake dynamic body slid a little without turning
    /// (a nudge: the ragdolls kept on the play plane are moved back a few centimetres every step) keeps its contacts
    /// and its place in the pair search; the step refits the bounds of awake bodies before it looks for pairs. Any
    /// other move goes through the solver's setters, which re-file the body's shapes in the pair search at once and
    /// drop its contacts: done every step for a crowd of nudged ragdolls that cost most of the frame.
    /// </summary>
    private static void WritePose(JBody body, Vector3 position, Quaternion rotation)
    {
        var p = position.ToJ();
        var q = rotation.ToJ();
        if (body.IsActive && body.MotionType == MotionType.Dynamic)
        {
            ref var data = ref body.Data;
            if ((data.Position - p).LengthSquared() <= NudgeDistance * NudgeDistance
                && MathF.Abs(JQuaternion.Dot(data.Orientation, q)) >= NudgeMinCosHalfAngle)
            {
                data.Position = p;
                data.Orientation = q;
                // Queries before the next step see the shapes where they now are.
                var shapes = body.Shapes;
                for (int i = 0; i < shapes.Count; i++) shapes[i].UpdateWorldBoundingBox();
                return;
            }
        }
        body.Position = p;
        body.Orientation = q;
    }

    private static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    private void OnParentChanged(Transform t)
    {
        if (_disposed || !Engine.Core.World.HasCurrent || t.IsDestroyed) return;
        t.GameObject.GetComponentsInChildren(_scratchColliders, true);
        foreach (var c in _scratchColliders) if (c.Attached || c.IsActiveAndEnabled) MarkDirty(c);
        _scratchColliders.Clear();
        foreach (var rb in _bodies)
        {
            if (!rb.Transform.IsChildOf(t)) continue;
            rb.Depth = DepthOf(rb.Transform);
            _bodyOrderDirty = true;
        }
    }

    /// <summary>A collider whose layer changed must have its pairs judged again: rebuild it.</summary>
    private void OnLayerChanged(GameObject go)
    {
        if (_disposed || !Engine.Core.World.HasCurrent || go.IsDestroyed) return;
        go.GetComponents(_scratchColliders);
        foreach (var c in _scratchColliders) Refilter(c);
        _scratchColliders.Clear();
    }

    /// <summary>
    /// The solver judges a pair once, when its bounds first overlap, and keeps its contacts after that.
    /// Taking a collider's shapes out and putting them back (at the next step or query) drops its
    /// contacts and has every pair judged again under the current rules.
    /// </summary>
    internal void Refilter(Collider c)
    {
        if (!c.Attached) return;
        if (c.Body is { } rb) MarkShapesDirty(rb);
        else MarkDirty(c);
    }

    /// <summary>Rebuilds every collider (after a change of the layer matrix).</summary>
    private void RefilterAll()
    {
        foreach (var rb in _bodies) MarkShapesDirty(rb);
        foreach (var c in _staticColliders) MarkDirty(c);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Transform.ParentChanged -= OnParentChanged;
        GameObject.LayerChanged -= OnLayerChanged;
        _loopEntry.Dispose();
        _interpolateEntry?.Dispose();
        _restoreEntry?.Dispose();
        J.PostSubStep -= OnPostSubStep;
        J.PreSubStep -= OnPreSubStep;
        J.Dispose();
    }
}
