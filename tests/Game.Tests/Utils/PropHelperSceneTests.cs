using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Game._Character;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

/// <summary>The small scene helpers of held things: followers, fixed constraints and warp points, in the running sandbox.</summary>
public sealed class PropHelperSceneTests
{
    [Theory]
    [InlineData(-1f, 1f)]    // snaps: the whole way each frame
    [InlineData(30f, 0.5f)]  // 30 × 1/60 s: half of the remaining way per frame
    public void A_follower_keeps_its_first_offset_and_covers_its_share_of_the_way_per_frame(float smoothing, float share)
    {
        using var world = new CharacterWorld();
        var leader = new GameObject("Leader").Transform;
        leader.Position = new Vector3(1f, 2f, 0f);
        var follower = new GameObject("Follower").AddComponent<Follower>();
        follower.Transform.Position = new Vector3(0f, 1f, 0f);
        follower.PositionSmoothing = smoothing;
        follower.FollowRotation = false;
        follower.FollowTarget = leader;
        world.Step();

        leader.Position += new Vector3(4f, 0f, 0f);
        world.Step();
        float covered = follower.Transform.Position.X;
        Assert.Equal(4f * share, covered, 3);
        Assert.Equal(new Vector3(1f, 1f, 0f), follower.OffsetPosition);
    }

    [Fact]
    public void A_fixed_constraint_rides_at_its_offset_and_goes_with_its_target_and_warp_points_land_on_the_ground()
    {
        using var world = new CharacterWorld();
        var target = new GameObject("Target").Transform;
        var rider = new GameObject("Rider").AddComponent<FixedConstraint>();
        rider.Target = target;
        rider.Offset = new Vector3(0f, 0.5f, 0f);
        target.Position = new Vector3(3f, 1f, 0f);
        world.Step(2);
        Assert.Equal(new Vector3(3f, 1.5f, 0f), rider.Transform.Position);
        EngineObject.Destroy(target.GameObject);
        world.Step(3);
        Assert.True(rider.IsDestroyed);

        // Over nothing within 50 of height 240 a warp point stays at 240; over a floor topped at 200 it is at 201.
        var p = WarpZone.GetWarpPoint();
        Assert.InRange(p.X, -10f, 10f);
        Assert.Equal(WarpZone.Height, p.Y);
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(30f, 2f, 4f);
        floor.Transform.Position = new Vector3(0f, 199f, 0f);
        world.Step();
        p = WarpZone.GetWarpPoint();
        Assert.Equal(201f, p.Y, 3);
    }
}
