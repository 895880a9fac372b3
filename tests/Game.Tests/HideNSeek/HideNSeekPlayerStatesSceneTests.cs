using System.Numerics;
using Game.Services;
using HideNSeek;
using Xunit;
using static Content.Modes.HideNSeekLevelPlan;

namespace Game.Tests.HideNSeek;

/// <summary>The player's states driven by the stick and the hide input: walking, hiding under the cover, unseen and unhurt, and walking out.</summary>
public sealed class HideNSeekPlayerStatesSceneTests
{
    [Fact]
    public void A_hiding_player_is_neither_seen_nor_hurt_and_keeps_still_for_a_moment()
    {
        // A seeker right next to the player with a short meter: in the open he would be shot within a second.
        var plan = HideNSeekRun.Room("Hide", patrols: [new Patrol(0f, 1.2f, [Vector2.Zero, new Vector2(0.1f, 0f)])]);
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan, reaction: 0.3f));
        var player = HideNSeekRun.Player;
        var seeker = HideNSeekRun.Level.Enemies[0];
        player.Hide();
        Assert.IsType<HideNSeekHideState>(player.StateMachine!.CurrentState);
        Assert.True(player.IsHiding);

        // The stick is ignored for the first moment under the cover.
        var start = player.Transform.Position;
        run.WalkUp(40);
        Assert.True(player.IsHiding);
        Assert.True(Vector3.Distance(player.Transform.Position with { Y = 0f }, start with { Y = 0f }) < 0.05f);

        run.Host.Step(60 * 2);
        Assert.False(seeker.DetectPlayer());
        Assert.False(seeker.IsSeeing);
        Assert.True(HideNSeekRun.Reaction.ReactionTime.Value > 0.29f, $"the meter refilled to {HideNSeekRun.Reaction.ReactionTime.Value}");
        var shot = new DamageArgs(10f, null, Vector3.Zero, HitType.HitObject);
        player.GetDamage(ref shot);
        Assert.Equal(100f, player.Health.CurrentHealth);
        player.Hide();
        Assert.True(player.IsHiding, "the hide input does nothing while hiding");
    }

    [Fact]
    public void The_stick_walks_the_player_out_of_his_cover_and_back_to_standing_when_released()
    {
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(HideNSeekRun.Room("Walk")));
        var player = HideNSeekRun.Player;
        Assert.IsType<HideNSeekIdleState>(player.StateMachine!.CurrentState);
        player.Hide();
        run.Host.Step(60 * 2);
        run.WalkUp(40);
        Assert.False(player.IsHiding);
        Assert.True(player.Transform.Position.Z > 0.5f, $"walked to {player.Transform.Position}");
        run.Host.Step(4);
        Assert.IsType<HideNSeekIdleState>(player.StateMachine.CurrentState);
        Assert.Equal(Vector3.Zero, player.WalkVelocity);
        Assert.Equal(CoverOpen, player.CanCap!.LocalRotation, new QuaternionNear());
    }

    private static readonly Quaternion CoverOpen = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f);

    private sealed class QuaternionNear : IEqualityComparer<Quaternion>
    {
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.999f;

        public int GetHashCode(Quaternion q) => 0;
    }
}
