using System.Numerics;
using Engine.Physics.Samples;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Bench.Physics;

/// <summary>
/// The same pile built on the solver directly, with the settings the engine layer uses (deterministic
/// solve, 4 substeps, 6 + 2 iterations, jointed bones not colliding), as the yardstick for the layer's cost.
/// </summary>
public sealed class RawJitterPile : IDisposable
{
    private readonly World _world;

    public RawJitterPile()
    {
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 4,
            SolverIterations = (6, 2),
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        var filter = new JointedPairFilter();
        _world.BroadPhaseFilter = filter;

        var ground = _world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.AddShape(new BoxShape(200f, 1f, 200f), MassInertiaUpdateMode.Preserve);
        ground.Friction = 0.6f;

        var parts = SampleRagdoll.Parts;
        var bodies = new RigidBody[parts.Count];
        for (int r = 0; r < PhysicsPileScene.RagdollCount; r++)
        {
            var (origin, rotation) = PhysicsPileScene.RagdollPose(r);
            for (int i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                var body = _world.CreateRigidBody();
                var pos = origin + Vector3.Transform(part.Position, rotation);
                body.Position = pos;
                body.Orientation = rotation;
                body.AddShape(CreateShape(part), MassInertiaUpdateMode.Preserve);
                body.SetMassInertia(part.Mass);
                Configure(body);
                bodies[i] = body;
                if (part.Parent < 0) continue;
                var parent = bodies[part.Parent];
                filter.Add(parent, body);
                var anchor = origin + Vector3.Transform(part.JointAnchor, rotation);
                var axis = Vector3.Transform(part.CapsuleDirection == 0 ? Vector3.UnitX : Vector3.UnitY, rotation);
                var secondary = Vector3.Transform(part.CapsuleDirection == 0 ? Vector3.UnitY : Vector3.UnitZ, rotation);
                var socket = _world.CreateConstraint<BallSocket>(parent, body);
                socket.Initialize(anchor);
                var twist = _world.CreateConstraint<TwistAngle>(parent, body);
                twist.Initialize(axis, axis, AngularLimit.FromDegree(MathF.Min(part.TwistLow, part.TwistHigh), MathF.Max(part.TwistLow, part.TwistHigh)));
                var cone = _world.CreateConstraint<EllipticalConeLimit>(parent, body);
                float swing = Math.Clamp(part.Swing, 0.5f, 170f);
                cone.Initialize(axis, secondary, AngularLimit.FromDegree(0f, swing), AngularLimit.FromDegree(0f, swing));
            }
        }
        for (int i = 0; i < PhysicsPileScene.CrateCount; i++)
        {
            var body = _world.CreateRigidBody();
            body.Position = PhysicsPileScene.CratePosition(i);
            body.AddShape(new BoxShape(0.5f), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(5f);
            Configure(body);
        }
    }

    private static RigidBodyShape CreateShape(RagdollPart part)
    {
        if (part.IsBox) return new BoxShape(part.Size);
        float radius = part.Size.X;
        var capsule = new CapsuleShape(radius, MathF.Max(0f, part.Size.Y - 2f * radius));
        if (part.CapsuleDirection == 1) return capsule;
        var turn = part.CapsuleDirection == 0 ? JMatrix.CreateRotationZ(MathF.PI / 2f) : JMatrix.CreateRotationX(MathF.PI / 2f);
        return new TransformedShape(capsule, JVector.Zero, turn);
    }

    private static void Configure(RigidBody body)
    {
        body.Friction = 0.6f;
        body.Damping = (0f, 1f - 1f / (1f + 0.05f * 0.02f));
        body.DeactivationThreshold = (MathF.Sqrt(0.1f), MathF.Sqrt(0.1f));
        body.DeactivationTime = TimeSpan.FromSeconds(1);
    }

    public void Step(float dt) => _world.Step(dt, false);

    /// <summary>The solver's phase times of the last step (ms).</summary>
    public ReadOnlySpan<double> DebugTimings => _world.DebugTimings;

    public void Dispose() => _world.Dispose();

    private sealed class JointedPairFilter : IBroadPhaseFilter
    {
        private readonly HashSet<(ulong, ulong)> _pairs = new();

        public void Add(RigidBody a, RigidBody b) => _pairs.Add(Key(a, b));

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            return !_pairs.Contains(Key(a.RigidBody, b.RigidBody));
        }

        private static (ulong, ulong) Key(RigidBody a, RigidBody b)
            => a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
    }
}
