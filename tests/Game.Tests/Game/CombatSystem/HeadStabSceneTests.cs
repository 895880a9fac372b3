/*
 * Throws knives at monster heads and measures the bleeding that the stab causes. Target prepares a
 * head that holds still and returns the point to aim at, the stabbable and the health; the tests
 * throw a knife, wait until its blade is stabbing and then let game time run. Damage from the
 * wound is told apart from the knife's own strike by the CustomData of each record, which names
 * the stabbable. The kinds differ in their rhythm, and the mini boss only bleeds for show.
 */
using System.Numerics;
using Content.Heads;
using Content.Toilets;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject.Heads;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using Game.Tests.Game.CommonObject.ZandoroToilet;
using R3;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

/// <summary>Knives of the real catalogue thrown into the heads of head creatures and toilets in the real sandbox.</summary>
public sealed class HeadStabSceneTests
{
    /// <summary>Where a thrown knife meets the head, what it sticks into and the health it bleeds.</summary>
    private static (Vector3 Aim, Stabbable Wound, Health Health) Target(ToiletWorld world, string kind)
    {
        if (kind == SandboxHeads.Simple)
        {
            var head = ToiletWorld.Make<SimpleHead>(SandboxHeads.Simple, new Vector3(7f, 0.5f, 0f));
            // Disabled so that the creature does not move away from the aim point while the knife
            // is in flight.
            head.IsEnabled = false;
            world.Step(30);
            return (head.Transform.Position, head.GetComponent<HeadStabble>()!, head.HealthValue);
        }
        var toilet = world.Toilet<Toilet>(7f, enabled: false, id: kind, settleFrames: 30);
        // The head has to be raised first, and the 20 frames after it let the collider arrive,
        // because its position is read as the aim point.
        toilet.Head!.ShowHead();
        world.Step(20);
        var collider = ToiletWorld.ColliderOf(toilet, "HeadCollider");
        return (collider.Transform.Position, collider.GetComponent<Stabbable>()!, toilet.Head.HealthValue);
    }

    [Theory]
    // kind, stabbable, game seconds of the hits after the stab
    [InlineData(SandboxHeads.Simple, typeof(HeadStabble), new[] { 0f, 0.4f, 0.7f, 1.0f })]
    [InlineData(SandboxToilets.Zandoro, typeof(ZandoroStabble), new[] { 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f })]
    public void A_knife_sticks_into_a_monster_head_and_bleeds_it_at_its_kinds_rate_until_pulled_out(string kind, Type wound, float[] schedule)
    {
        using var world = new ToiletWorld();
        var (aim, stabbable, health) = Target(world, kind);
        Assert.IsType(wound, stabbable);
        var hits = new List<(float At, DamageArgs Args)>();
        // Subscribed before the throw, because a simple head takes its first wound hit at the
        // moment of the stab; subscribing later would miss it.
        using var watch = health.OnGetDamage.Subscribe(a => hits.Add((Time.ElapsedTime, a)));

        var knife = StabSceneTests.ThrowKnife(aim + new Vector3(-0.9f, 0f, 0f), Vector3.UnitX, new Vector3(6f, 0f, 0f));
        var blade = StabSceneTests.Blade(knife);
        world.StepUntil(() => blade.IsStabbing, 60);
        // Zero point of the schedule: the hit times are compared relative to the frame in which
        // the blade was first seen stabbing.
        float stabbedAt = Time.ElapsedTime;
        Assert.Same(stabbable, blade.StabbedStabbables.Single());
        var particle = ((HeadWoundStabble)stabbable).Particle;
        Assert.NotNull(particle);
        Assert.True(particle!.IsPlaying);
        // Hits before the stab (the knife's own strike) are not the wound's.
        hits.RemoveAll(h => !ReferenceEquals(h.Args.CustomData, stabbable));
        // A wound hit may already have landed, so its damage is added back to get the health
        // before the bleeding. After one such hit this is the current health plus one TickDamage.
        float beforeWound = health.CurrentHealth + hits.Sum(h => h.Args.Amount);

        // Runs just past the last expected hit. The toilet's next one would come at 1.1 s, after
        // the end at 1.05 s, so the exact count below holds.
        world.Run.Shell.Host.RunFor(schedule[^1] + 0.05f);
        Assert.Equal(schedule.Length, hits.Count);
        // The tolerance of 0.04 s absorbs the frame grid but stays well below the shortest gap of
        // 0.1 s between hits.
        for (int i = 0; i < schedule.Length; i++) Assert.Equal(schedule[i], hits[i].At - stabbedAt, 0.04f);
        Assert.All(hits, h => Assert.Equal((HeadWoundStabble.TickDamage, HitType.Melee), (h.Args.Amount, h.Args.HitType)));
        Assert.Equal(beforeWound - HeadWoundStabble.TickDamage * schedule.Length, health.CurrentHealth, 2);

        // Pulled out: the bleeding stops and so does the damage.
        blade.ForceUnstab(fireEvents: true);
        Assert.False(stabbable.IsStabbed);
        Assert.Null(((HeadWoundStabble)stabbable).Particle);
        world.Run.Shell.Host.RunFor(0.1f);
        float after = health.CurrentHealth;
        // Longer than the gap between hits of either kind, 0.3 s or 0.1 s, so bleeding that went
        // on would show as lost health.
        world.Run.Shell.Host.RunFor(0.6f);
        Assert.Equal(after, health.CurrentHealth);
    }

    [Fact]
    public void A_mini_boss_stabbed_bleeds_without_losing_health_and_stops_bleeding_after_four_seconds()
    {
        using var world = new ToiletWorld();
        var (aim, stabbable, health) = Target(world, SandboxToiletKinds.MiniBoss);
        var miniBoss = Assert.IsType<MiniBossStabble>(stabbable);
        float full = health.CurrentHealth;

        var knife = StabSceneTests.ThrowKnife(aim + new Vector3(-1.1f, 0f, 0f), Vector3.UnitX, new Vector3(6f, 0f, 0f));
        var blade = StabSceneTests.Blade(knife);
        world.StepUntil(() => blade.IsStabbing, 60);
        Assert.True(miniBoss.IsStabbed);
        Assert.NotNull(miniBoss.Particle);
        float struck = health.CurrentHealth;   // the knife's own strike may land; the wound adds nothing
        Assert.True(struck <= full);

        // The checks at 3.5 s and at 4.2 s enclose the end of the bleeding at four seconds, and
        // the test leaves the knife in meanwhile.
        world.Run.Shell.Host.RunFor(3.5f);
        Assert.Equal(struck, health.CurrentHealth);
        Assert.NotNull(miniBoss.Particle);
        world.Run.Shell.Host.RunFor(0.7f);
        Assert.Null(miniBoss.Particle);
    }
}
