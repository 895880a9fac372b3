/*
 * Builds the drop straight into the active scene, simulates six seconds and compares the bodies
 * before and after. The same list of bodies serves both checks, so the starting average must be
 * taken before the run.
 */
using App.Showcase;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Xunit;

namespace Smoke.Tests.Showcase;

/// <summary>Runs the physics drop headless: everything falls, lands on the ground and comes to rest.</summary>
public sealed class PhysicsShowcaseTests
{
    [Fact]
    public void Showcase_RagdollsAndCratesFall_AndSettleOnTheGround()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        PhysicsShowcase.Build(SceneManager.GetActiveScene());
        var bodies = EngineObject.FindObjectsByType<Rigidbody>();
        // 33 + 8 = 41 bodies; a changed ragdoll or crate count in the showcase must be matched
        // here.
        Assert.Equal(3 * 11 + 8, bodies.Count);
        Assert.All(bodies, rb => Assert.NotNull(rb.GetComponentInChildren<MeshRenderer>()));
        float startHeight = bodies.Average(rb => rb.Transform.Position.Y);

        host.RunFor(6f);

        Assert.True(bodies.Average(rb => rb.Transform.Position.Y) < startHeight - 1f, "the drop fell");
        // The average alone could hide one stray body, so each is also checked for height and
        // speed.
        Assert.All(bodies, rb =>
        {
            Assert.InRange(rb.Transform.Position.Y, 0f, 3f);
            Assert.True(rb.Velocity.Length() < 0.2f, $"{rb.Name} still moves at {rb.Velocity.Length()} m/s");
        });
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
