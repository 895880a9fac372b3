using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The toilet's behaviour tree driven by frames: hopping into a block, hiding from danger, singing, and eating the gun that hurt it.</summary>
public sealed class ToiletBehaviourSceneTests
{
    [Fact]
    public void A_toilet_stalled_by_a_wall_shoots_at_it_and_then_hops_higher()
    {
        using var world = new ToiletWorld();
        // A wall that nothing moves stands between the toilet and a far-off fighter.
        var wall = ToiletWorld.Make<BrickWall>(SandboxBrickWall.Id, new Vector3(-1.9f, SandboxBrickWall.WallSize.Y / 2f, 0f));
        wall.GetComponent<Rigidbody>()!.IsKinematic = true;
        world.Dummy(SandboxCharacters.Agent, -10f);
        var toilet = world.Toilet(0.3f);
        float wallHealth = wall.Health.CurrentHealth;
        float startX = toilet.Transform.Position.X;

        world.StepUntil(() => world.Logged("OnBlock"), 900);

        Assert.True(toilet.Transform.Position.X < startX - 0.2f, "the toilet hopped toward its target");
        Assert.True(wall.Health.CurrentHealth < wallHealth, "the volley hit the wall in the way");
        Assert.Null(toilet.BlockTarget);
        Assert.Equal(Toilet.BlockJumpForce, toilet.AdditionalJumpForce);

        // The next hop from the ground takes the extra impulse once.
        float before = toilet.Transform.Position.Y;
        float peak = before;
        world.StepUntil(() => toilet.AdditionalJumpForce == 0f, 300);
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            peak = MathF.Max(peak, toilet.Transform.Position.Y);
        }
        Assert.True(peak - before > 1.2f, $"a block hop rises {peak - before:0.00} m");
    }

    [Fact]
    public void A_danger_nearby_hides_the_head_and_stops_the_tree_until_it_is_gone()
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet<CountingToilet>(9f, id: ToiletWorld.Counting);
        toilet.Head!.ShowHead();
        var bomb = ToiletWorld.Make<Weapon>(SandboxExplosives.Bomb, new Vector3(8f, 0.3f, 0f));

        world.StepUntil(() => toilet.IsDanger, 90);
        Assert.False(toilet.Head.HeadIsShown);
        int ticks = toilet.Tree!.TickCount;
        world.Step(20);
        Assert.Equal(ticks, toilet.Tree.TickCount);
        Assert.Equal(0, toilet.DangerOuts);

        EngineObject.Destroy(bomb.GameObject);
        world.StepUntil(() => !toilet.IsDanger, 90);
        world.Step(60);
        Assert.Equal(1, toilet.DangerOuts);
        Assert.True(toilet.Tree.TickCount > ticks + 30);
    }

    [Fact]
    public void Asked_for_its_menu_with_no_target_it_sings_once()
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet(9f);
        var head = toilet.Head!;
        world.Step(40);
        Assert.False(head.HeadIsShown);

        _ = toilet.SelectableActions;   // what the select menu asks when it opens
        world.StepUntil(() => head.IsSinging, 5);
        Assert.True(head.HeadIsShown);
        Assert.False(toilet.PlayMusicRequest);

        int frames = world.StepUntil(() => !head.HeadIsShown, 400);
        int song = (int)MathF.Round(Toilet.SongSeconds / Time.DeltaTime);
        Assert.InRange(frames, song - 6, song + 2);
        // The song is not asked for again: the head stays in while it waits for a target.
        world.Step(300);
        Assert.False(head.HeadIsShown);
    }

    [Fact]
    public void The_gun_that_hurt_the_head_badly_is_hunted_and_eaten()
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet(9.5f);
        var pistol = ToiletWorld.Make<RangeWeapon>(SandboxWeapons.Pistol, new Vector3(7.5f, 0.3f, 0f));
        world.Step(10);
        HurtBy(toilet, pistol);

        world.StepUntil(() => toilet.IsTakeOver && toilet.Head!.IsTongueOut, 240);
        Assert.Same(pistol, toilet.ZandoroTarget);
        Assert.True(pistol.Drag!.IsDragBlocked);
        world.StepUntil(() => !EngineObject.IsAlive(pistol), 120);
        world.StepUntil(() => !toilet.IsTakeOver, 60);

        Assert.False(toilet.Head!.IsTongueOut);
        Assert.Null(toilet.Head.LastDealDamageWeapon);
        Assert.Null(toilet.ZandoroTarget);
    }

    [Fact]
    public void A_gun_that_vanishes_mid_reach_leaves_the_toilet_ready_for_the_next()
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet(9.5f);
        var first = ToiletWorld.Make<RangeWeapon>(SandboxWeapons.Pistol, new Vector3(7.5f, 0.3f, 0f));
        world.Step(10);
        HurtBy(toilet, first);
        world.StepUntil(() => toilet.IsTakeOver && toilet.Head!.IsTongueOut, 240);

        EngineObject.Destroy(first.GameObject);
        world.StepUntil(() => !toilet.IsTakeOver, 90);
        Assert.False(toilet.Head!.IsTongueOut);
        Assert.Null(toilet.Head.LastDealDamageWeapon);
        Assert.Null(toilet.ZandoroTarget);

        var second = ToiletWorld.Make<RangeWeapon>(SandboxWeapons.Rifle, new Vector3(7.5f, 0.3f, 0f));
        world.Step(10);
        toilet.Head.HealthValue.CurrentHealth = toilet.Head.HealthValue.MaxHealth;   // the first hurt must not count toward a death
        HurtBy(toilet, second);
        world.StepUntil(() => !EngineObject.IsAlive(second), 400);
    }

    /// <summary>Shots from <paramref name="gun"/> on the shown head, 90 in all: more than the toilet lets pass.</summary>
    private static void HurtBy(Toilet toilet, RangeWeapon gun)
    {
        toilet.Head!.ShowHead();
        var hit = ToiletWorld.Shot(ToiletWorld.ColliderOf(toilet, "HeadCollider"), 90f, gun);
        toilet.GetDamage(ref hit);
    }
}
