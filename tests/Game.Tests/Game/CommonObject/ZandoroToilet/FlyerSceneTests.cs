/*
 * Runs a minigun helicopter against an agent 13 units away and logs its position, target, path and
 * velocity with the agent's health every 20 frames, 30 times; it asserts nothing, so only an
 * exception fails it.
 */
using Content.Sandbox;
using Game.CommonObject.ZandoroToilet;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

public sealed class FlyerSceneTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var world = new FlyerWorld();
        var agent = world.Agent(5f);
        var heli = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -8f, 3f);
        for (int i = 0; i < 30; i++)
        {
            world.Step(20);
            output.WriteLine($"{i}: pos {heli.Transform.Position} target {heli.CurrentClosest} path {heli.Path.Count}@{heli.PathPoint} hp agent {agent.Health.CurrentHealth} v {heli.Rigidbody!.Velocity}");
        }
    }
}
