using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics.Regression;

[Collection("Physics")]
public sealed class JointBuildRegressionTests
{
    [Fact]
    public void Joint_AddedRightAfterItsBodiesMoved_HoldsThemWhereTheyWereMovedTo()
    {
        using var host = new EngineHost();
        var anchor = new GameObject("Anchor");
        anchor.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var anchorBody = anchor.AddComponent<Rigidbody>();
        anchorBody.IsKinematic = true;
        var hanging = new GameObject("Hanging");
        hanging.Transform.Position = new Vector3(5f, 0f, 0f);
        hanging.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var body = hanging.AddComponent<Rigidbody>();
        body.UseGravity = false;
        host.RunFor(0.2f);

        // Moved by its transform and jointed in the same frame, before any step synced the solver.
        hanging.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var joint = hanging.AddComponent<FixedJoint>();
        joint.ConnectedBody = anchorBody;
        host.RunFor(0.5f);

        Assert.True(Vector3.Distance(new Vector3(0f, -0.5f, 0f), hanging.Transform.Position) < 0.01f, $"body at {hanging.Transform.Position}");
    }
}
