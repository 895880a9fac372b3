/*
 * Exercises single units in a booted room by calling their components directly, without steering
 * or fighting. Impacts are counted from the animation requests the component raises, freezing is
 * read from the enemy's remaining time, and the dance from the hero's animator. Frames are stepped
 * only where time has to pass.
 */
using System.Numerics;
using Archer;
using Content.Modes;
using Engine.Animation;
using Engine.Core;
using Game.Services;
using Game.Tests.Services;
using Utils;
using Xunit;

namespace Game.Tests.Archer;

/// <summary>The units of a booted archer room: hit reactions through the animator bridge, freezing, the win dance.</summary>
public sealed class ArcherUnitSceneTests
{
    /// <summary>
    /// A health of 1000 lets the enemy survive the hits of 1 and stay able to react.
    /// </summary>
    private static readonly ArcherRoomPlan[] Room = [ArcherRun.Plain("Field", new ArcherRoomPlan.Foe(3f, 4f, Health: 1000f))];

    [Theory]
    [InlineData(HitType.Melee, 1)]
    [InlineData(HitType.RayCast, 0)]
    [InlineData(HitType.Melee | HitType.RayCast, 0)]
    public void Only_hits_of_the_chosen_kinds_play_one_impact_at_a_time(HitType hit, int impacts)
    {
        using var run = new ArcherRun(Room);
        var enemy = ArcherRun.Scene.Resolve<IPersistantEnemiesService>().Enemies[0];
        var impact = enemy.GetComponent<ArcherImpactComponent>()!;
        // The match is on the whole value: a hit that is both Melee and RayCast contains the
        // chosen kind, yet is expected to play nothing.
        impact.HitType = HitType.Melee;
        int requests = 0;
        impact.OnTriggerAnimation += (hash, type, _) =>
        {
            if (hash == AHash.Impact && type == AnimationType.Trigger) requests++;
        };
        var args = new DamageArgs(1f, null, Vector3.Zero, hit);

        enemy.HpComponent!.Health.GetDamage(ref args);
        // This second hit lands in the same frame, while the first impact is still playing, and
        // must not raise another request.
        enemy.HpComponent.Health.GetDamage(ref args);
        Assert.Equal(impacts, requests);
        Assert.Equal(impacts == 1, impact.IsImpacting);
        run.Host.Step(30);
        enemy.HpComponent.Health.GetDamage(ref args);
        // Thirty frames are enough for the impact to end, so the third hit counts again: two
        // requests for a melee hit, none for the others.
        Assert.Equal(impacts * 2, requests);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1.5f)]
    public void A_new_freeze_adds_to_the_remaining_one_only_on_an_accumulating_unit(bool accumulate, float expected)
    {
        using var run = new ArcherRun(Room);
        var enemy = ArcherRun.Scene.Resolve<IPersistantEnemiesService>().Enemies[0];
        enemy.AccumulateFreezing = accumulate;
        enemy.Froze(0.5f);
        Assert.True(enemy.IsFrozen);
        enemy.Froze(1.5f);
        // Accumulating gives 0.5 + 1.5 = 2; otherwise the remaining 0.5 is dropped and 1.5 stands.
        Assert.Equal(expected, enemy.FrozeTime, 3);
        run.Host.Step(60 * 3);
        Assert.False(enemy.IsFrozen);
        // After 180 frames the time rests at exactly zero and has not run below it.
        Assert.Equal(0f, enemy.FrozeTime);
    }

    [Fact]
    public void The_win_dance_reaches_the_heros_animator_through_its_bridge()
    {
        using var run = new ArcherRun(Room);
        var animator = ArcherRun.Hero.GetComponentInChildren<Animator>()!;
        Assert.False(animator.GetBool("Dance"));
        ArcherRun.Hero.WinComponent!.OnWin();
        Assert.True(animator.GetBool("Dance"));
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
