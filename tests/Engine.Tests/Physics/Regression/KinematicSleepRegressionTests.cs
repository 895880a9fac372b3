using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics.Regression;

[Collection("Physics")]
public sealed class KinematicSleepRegressionTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(58)]
    [InlineData(60)]
    [InlineData(62)]
    [InlineData(150)]
    public void Body_MadeDynamicInUpdateAfterBeingKinematicAboutAsLongAsItTakesToSleep_Falls(int kinematicFrames)
    {
        using var host = new EngineHost();
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(0f, 8f, 0f);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        host.Step(5);
        body.IsKinematic = true;
        host.Step(kinematicFrames);
        float held = body.Position.Y;

        // Game code (a button, a timer) makes it dynamic again during a frame's update.
        using (World.Current.Loop.Add(PlayerLoopTiming.Update, () => body.IsKinematic = false))
            host.Step();
        host.Step(30);

        Assert.False(body.IsSleeping());
        Assert.True(body.Position.Y < held - 0.5f, $"fell from {held} to {body.Position.Y}");
    }
}
