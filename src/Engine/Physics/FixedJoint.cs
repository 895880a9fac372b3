using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>Holds the own body to the connected body (or the world) in the pose they had when it was built.</summary>
public sealed class FixedJoint : Joint
{
    private BallSocket? _socket;
    private FixedAngle? _angle;

    protected override void CreateConstraints(JWorld world, JBody body1, JBody body2, Vector3 anchorWorld, Vector3 connectedAnchorWorld)
    {
        _socket = CreateBallSocket(world, body1, body2, anchorWorld, connectedAnchorWorld);
        _angle = Track(world.CreateConstraint<FixedAngle>(body1, body2));
        _angle.Initialize();
    }

    protected override void GetReaction(out Vector3 linearImpulse, out float angularImpulse)
    {
        linearImpulse = _socket is { IsValid: true } s ? s.Impulse.ToN() : Vector3.Zero;
        angularImpulse = _angle is { IsValid: true } a ? a.Impulse.ToN().Length() : 0f;
    }
}
