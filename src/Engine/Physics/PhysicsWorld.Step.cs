using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<Rigidbody> ByDepthThenId =
        static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.InstanceId.CompareTo(b.InstanceId);

    /// <summary>Seconds of the step being simulated (set for the length of a step).</summary>
    internal float StepDelta { get; private set; } = 0.02f;

    /// <summary>Raised after each physics step and before its callbacks (debug drawing, tests).</summary>
    public event Action? Stepped;

    private void FixedStep()
    {
        if (_disposed) return;
        float dt = Time.FixedDeltaTime;
        Simulate(dt);
    }

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds with its callbacks.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        StepDelta = dt;
        _stepStart = Stopwatch.GetTimestamp();
        LayerTimings[(int)LayerPhase.SubstepCallbacks] = 0;
        Flush();
        if (_bodyOrderDirty)
        {
            _bodies.Sort(ByDepthThenId);
            _bodyOrderDirty = false;
        }
        if (DampingStep != dt)
        {
            DampingStep = dt;
            foreach (var rb in _bodies) rb.ApplyDamping();
        }
        if (_iterationsDirty) ApplyIterations();

        SyncFromTransforms(dt);
        ApplyJointDrives(dt);
        StepCount++;
        BeginContactStep();
        long mark = Mark(LayerPhase.Sync, _stepStart);
        StepSolver(dt);
        mark = Mark(LayerPhase.Solver, mark);
        WriteTransforms();
        SampleInterpolated();
        mark = Mark(LayerPhase.WriteBack, mark);
        UpdateJointForces(dt);
        mark = Mark(LayerPhase.JointForces, mark);
        try { Stepped?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
        mark = Stopwatch.GetTimestamp();
        DispatchContacts();
        mark = Mark(LayerPhase.Contacts, mark);
        DispatchTriggers();
        mark = Mark(LayerPhase.Triggers, mark);
        DispatchJointBreaks();
    }

    /// <summary>The parts of the last step, for the benches' breakdown.</summary>
    internal enum LayerPhase { Sync, Solver, SubstepCallbacks, WriteBack, JointForces, Contacts, Triggers, Count }

    private long _stepStart;

    /// <summary>Milliseconds each part of the last step took (the solver's includes the substep callbacks).</summary>
    internal double[] LayerTimings { get; } = new double[(int)LayerPhase.Count];

    private long Mark(LayerPhase phase, long since)
    {
        long now = Stopwatch.GetTimestamp();
        LayerTimings[(int)phase] = (now - since) * 1000.0 / Stopwatch.Frequency;
        return now;
    }

    // The solver's worker pool is one per process: a second world (tests running side by side) steps alone meanwhile.
    private static readonly object PoolGate = new();

    private void StepSolver(float dt)
    {
        if (!Multithreaded || ThreadCount <= 1 || J.RawData.ActiveRigidBodies.Length < _threadedFromBodies || !Monitor.TryEnter(PoolGate))
        {
            J.Step(dt, false);
            return;
        }
        try
        {
            var pool = Jitter2.Parallelization.ThreadPool.Instance;
            if (pool.ThreadCount != ThreadCount) pool.ChangeThreadCount(ThreadCount);
            J.Step(dt, true);
        }
        finally
        {
            Monitor.Exit(PoolGate);
        }
    }

    private void ApplyIterations()
    {
        _iterationsDirty = false;
        int n = _defaultIterations;
        foreach (var rb in _bodies) n = Math.Max(n, rb.SolverIterations);
        J.SolverIterations = (n, RelaxationIterations);
    }

    private void SyncFromTransforms(float dt)
    {
        float inv = 1f / dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.J!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                Vector3 pos;
                Quaternion rot;
                if (rb.HasMoveTarget)
                {
                    pos = rb.MoveTargetPosition;
                    rot = rb.MoveTargetRotation;
                }
                else
                {
                    pos = t.Position;
                    rot = t.Rotation;
                }
                var target = pos + Vector3.Transform(rb.LocalCom, rot);
                var current = body.Position.ToN();
                var v = (target - current) * inv;
                var q = Quaternion.Normalize(rot * Quaternion.Conjugate(body.Orientation.ToN()));
                if (q.W < 0f) q = -q;
                var w = AngularFromDelta(q) * inv;
                bool moving = v.LengthSquared() > 1e-12f || w.LengthSquared() > 1e-12f;
                if (moving || body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
                {
                    body.Velocity = v.ToJ();
                    body.AngularVelocity = w.ToJ();
                }
                rb.PreStepVelocity = v;
                continue;
            }
            if (t.Version != rb.WrittenVersion)
            {
                WritePose(body, t.Position + Vector3.Transform(rb.LocalCom, t.Rotation), t.Rotation);
                rb.WrittenVersion = t.Version;
                rb.InterpolationValid = false;
                body.SetActivationState(true);
            }
            rb.PreStepVelocity = body.Velocity.ToN();
            rb.ApplyPendingForces(dt);
        }
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.StaticVersion || c.StaticBody is not { } sb) continue;
            c.StaticVersion = t.Version;
            sb.Position = t.Position.ToJ();
            sb.Orientation = t.Rotation.ToJ();
        }
    }

    /// <summary>Angular displacement (axis × angle, radians) of a unit quaternion with w ≥ 0.</summary>
    internal static Vector3 AngularFromDelta(Quaternion q)
    {
        var axis = new Vector3(q.X, q.Y, q.Z);
        float s = axis.Length();
        if (s < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, q.W);
        return axis / s * angle;
    }

    private void WriteTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.J!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                if (rb.HasMoveTarget)
                {
                    rb.HasMoveTarget = false;
                    t.SetPositionAndRotation(rb.MoveTargetPosition, rb.MoveTargetRotation);
                }
                rb.WrittenVersion = t.Version;
                continue;
            }
            // Sleeping bodies keep their pose unless an ancestor body's write just moved them.
            if (!body.IsActive && t.Version == rb.WrittenVersion) continue;
            var rot = body.Orientation.ToN();
            var pos = body.Position.ToN() - Vector3.Transform(rb.LocalCom, rot);
            if (!Rigidbody.IsFinite(pos) || !float.IsFinite(rot.X + rot.Y + rot.Z + rot.W))
            {
                // A blown-up body must not spread NaN into transforms and queries: put it back and stop it.
                Log.Error($"Body '{rb.Name}' left the finite range; it was put back at rest.", rb);
                Teleport(rb);
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                continue;
            }
            t.SetPositionAndRotation(pos, rot);
            rb.WrittenVersion = t.Version;
        }
    }

    /// <summary>Forces every transform change into the solver now (queries after moving objects in the same frame).</summary>
    public void SyncTransforms()
    {
        Flush();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsKinematic || rb.Transform.Version != rb.WrittenVersion) Teleport(rb);
        }
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            if (c.StaticBody is not { } sb || c.Transform.Version == c.StaticVersion) continue;
            c.StaticVersion = c.Transform.Version;
            sb.Position = c.Transform.Position.ToJ();
            sb.Orientation = c.Transform.Rotation.ToJ();
        }
    }
}
