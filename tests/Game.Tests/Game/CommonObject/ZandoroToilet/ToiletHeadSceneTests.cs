/*
 * Exercises the toilet's damage path end to end: each damage test builds a sandbox world, creates
 * a toilet with its AI off, picks a collider by name, wraps it in a hit with ToiletWorld.Shot and
 * passes that by reference to GetDamage. Results are read from the head, where health, the running
 * damage total and the last weapon are kept. ShowHead has to come before a hit that is meant to
 * land. The decal test needs no world, since it checks a pure rotation.
 */
using System.Numerics;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The toilet's head is its only damage receiver: what reaches it, how much lands in one frame, where the decal faces.</summary>
public sealed class ToiletHeadSceneTests
{
    [Fact]
    public void Hits_past_the_frame_cap_are_ignored_until_the_next_frame()
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet(9f, enabled: false);
        var head = toilet.Head!;
        // With a cap of 30 and hits of 20, the total before each hit is 0, 20 and 40. The check is
        // made before adding, so the first two land and the third does not, leaving a loss of 40
        // rather than 30.
        head.DamageThreshold = 30f;
        head.ShowHead();
        var headCollider = ToiletWorld.ColliderOf(toilet, "HeadCollider");
        float start = head.Health.CurrentHealth;

        for (int i = 0; i < 3; i++)
        {
            var hit = ToiletWorld.Shot(headCollider, 20f);
            toilet.GetDamage(ref hit);
        }
        // The second hit reaches the cap and still lands; the third is ignored.
        Assert.Equal(start - 40f, head.Health.CurrentHealth);
        Assert.Equal(40f, head.AccumulatedDamage);

        // One frame is enough to open the cap again, so the next 20 lands and the loss grows to
        // 60.
        world.Step();
        var next = ToiletWorld.Shot(headCollider, 20f);
        toilet.GetDamage(ref next);
        Assert.Equal(start - 60f, head.Health.CurrentHealth);
    }

    public enum Where { Bowl, Head }

    public enum Kind { Bullet, MonsterMelee, IgnoreAll }

    /// <summary>
    /// A bullet counts on the head but not on the bowl, while monster melee and ignore-all hits
    /// count through the bowl too. A hidden head loses nothing, even to melee.
    /// </summary>
    [Theory]
    [InlineData(Where.Bowl, Kind.Bullet, true, 0f)]
    [InlineData(Where.Head, Kind.Bullet, true, 20f)]
    [InlineData(Where.Bowl, Kind.MonsterMelee, true, 20f)]
    [InlineData(Where.Bowl, Kind.IgnoreAll, true, 20f)]
    [InlineData(Where.Head, Kind.Bullet, false, 0f)]
    [InlineData(Where.Bowl, Kind.MonsterMelee, false, 0f)]
    public void Only_the_shown_head_takes_damage(Where where, Kind kind, bool headShown, float expectedLoss)
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet(9f, enabled: false);
        var head = toilet.Head!;
        if (headShown) head.ShowHead();
        var collider = ToiletWorld.ColliderOf(toilet, where == Where.Bowl ? "BowlCollider" : "HeadCollider");
        float start = head.Health.CurrentHealth;
        var melee = kind == Kind.MonsterMelee
            ? MeleeCustomData.GetOne(new FixtureMonsterAttack(), "Punch", true, true, true, false, MeleeDamageType.Blunt, null)
            : null;
        var hit = ToiletWorld.Shot(collider, 20f, type: melee is null ? HitType.RayCast : HitType.Melee, customData: melee, ignoreAll: kind == Kind.IgnoreAll);

        toilet.GetDamage(ref hit);
        // Released once the hit is handled, and before the asserts, so a failed assert cannot keep
        // the data from being given back.
        melee?.Release();

        Assert.Equal(start - expectedLoss, head.Health.CurrentHealth);
        Assert.Equal(expectedLoss, head.AccumulatedDamage);
    }

    [Fact]
    public void A_shot_from_an_edible_gun_is_remembered_but_a_hidden_head_remembers_nothing()
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet(9f, enabled: false);
        var pistol = ToiletWorld.Make<RangeWeapon>(global::Content.Sandbox.SandboxWeapons.Pistol, new Vector3(7f, 0.3f, 0f));
        var headCollider = ToiletWorld.ColliderOf(toilet, "HeadCollider");

        // The hidden case must run first, because both halves share one toilet and a remembered
        // weapon would spoil the null check.
        var hidden = ToiletWorld.Shot(headCollider, 20f, pistol);
        toilet.GetDamage(ref hidden);
        Assert.Null(toilet.Head!.LastDealDamageWeapon);

        toilet.Head.ShowHead();
        var shown = ToiletWorld.Shot(headCollider, 20f, pistol);
        toilet.GetDamage(ref shown);
        Assert.Same(pistol, toilet.Head.LastDealDamageWeapon);
    }

    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.6f, 0f, -0.8f)]
    public void The_decal_faces_into_the_surface_along_the_hit_normal(float x, float y, float z)
    {
        // Forward must equal the negated normal: (0.6, 0, -0.8) gives (-0.6, 0, 0.8). The first
        // row's normal is parallel to the second argument, UnitX, the case where a rotation built
        // from two directions could degenerate.
        var normal = new Vector3(x, y, z);
        var forward = Vector3.Transform(Vector3.UnitZ, ZandoroHead.DecalRotation(normal, Vector3.UnitX));
        Assert.True(Vector3.Distance(-Vector3.Normalize(normal), forward) < 1e-4f, $"forward {forward}");
    }
}
