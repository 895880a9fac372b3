/*
 * Runs one scientist spider in a SpiderWorld and checks how damage is booked, how the tongue eats
 * a weapon and what death switches off. Each test steps the world until the spider has had some
 * frames to run, then hands a DamageArgs straight to GetDamage instead of firing a gun. The weapon
 * named in those args is the one the spider later reaches for, so Pistol spawns a real one through
 * the main factory. Pistol resolves that factory from the running sandbox, so the world is created
 * first.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Game.Spider;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game.Spider;

/// <summary>The scientist spider in the real sandbox: head-only damage, its two-gun volleys and the tongue's take-over.</summary>
public sealed class ScientistSceneTests
{
    private static RangeWeapon Pistol(float x, float y)
        => SandboxRun.Resolve<IMainFactory>().Create<RangeWeapon>(SandboxWeapons.Pistol, new Vector3(x, y, 0f), Quaternion.Identity)!;

    [Theory]
    // A hit on the head hurts; a hit on the body only counts towards the eating, unless it ignores all.
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Only_hits_on_the_head_hurt_but_every_hit_from_a_weapon_counts(bool onHead, bool ignoreAll, bool hurts)
    {
        using var world = new SpiderWorld();
        var spider = world.Spider<ScientistSpider>(SandboxSpiders.Scientist, 0f, 4f);
        spider.TreeState(false);
        world.Step(5);
        var pistol = Pistol(6f, 1f);
        // The collider goes along as customData, which is how the spider learns which part was
        // hit.
        var collider = onHead ? (Collider)spider.HeadCollider! : spider.GetComponent<BoxCollider>()!;
        float before = spider.HealthValue.CurrentHealth;

        var args = new DamageArgs(30f, pistol, collider.Transform.Position, HitType.RayCast, customData: collider, ignoreAll: ignoreAll);
        spider.GetDamage(ref args);

        Assert.Equal(hurts, spider.HealthValue.CurrentHealth < before);
        // The full 30 is booked in all three rows, also in the second, where health stays the
        // same: the count does not depend on health lost.
        Assert.Equal(30f, spider.SaveDamagedWeaponMiddleware.AccumulatedDamage);
        Assert.Same(pistol, spider.SaveDamagedWeaponMiddleware.LastDealDamageWeapon);
    }

    [Fact]
    public void A_weapon_that_hurts_enough_is_eaten_and_a_weapon_gone_mid_reach_leaves_the_tongue_free_for_the_next()
    {
        using var world = new SpiderWorld();
        var spider = world.Spider<ScientistSpider>(SandboxSpiders.Scientist, 0f, 4f);
        world.Step(60);
        var first = Pistol(3f, 1f);
        var hit = new DamageArgs(90f, first, spider.Transform.Position, HitType.RayCast, customData: spider.GetComponent<BoxCollider>());
        spider.GetDamage(ref hit);
        Assert.True(spider.HealthValue.IsFullHp, "a body hit does not hurt");

        // StepUntil gives back the frames it used, so a result below the limit means the condition
        // was met in time.
        Assert.True(world.StepUntil(() => spider.IsTakeOver, 300) < 300, "the spider should reach for the weapon that hurt it");
        EngineObject.Destroy(first.GameObject);
        Assert.True(world.StepUntil(() => !spider.IsTakeOver, 120) < 120, "a take-over whose weapon vanished ends");
        // The lost weapon must be forgotten too, so that the second pistol starts from a clean
        // record.
        Assert.Null(spider.SaveDamagedWeaponMiddleware.LastDealDamageWeapon);
        // The comparison is exact, so a tongue that only comes close to this local position fails.
        Assert.Equal(Vector3.Zero, spider.TongueBone!.LocalPosition - new Vector3(0.36f, -0.2f, 0f));

        var second = Pistol(3f, 1f);
        hit = new DamageArgs(90f, second, spider.Transform.Position, HitType.RayCast, customData: spider.GetComponent<BoxCollider>());
        spider.GetDamage(ref hit);
        Assert.True(world.StepUntil(() => spider.IsTakeOver, 300) < 300, "a second take-over runs");
        Assert.True(world.StepUntil(() => spider.SpiderAnimator!.GetBool("Eating"), 60) < 60, "the spider shows it is eating");
        Assert.True(world.StepUntil(() => !EngineObject.IsAlive(second), 300) < 300, "the second weapon is eaten");
        world.StepUntil(() => !spider.IsTakeOver, 60);
        Assert.False(spider.IsTakeOver);
        Assert.False(spider.SpiderAnimator!.GetBool("Eating"));
    }

    [Fact]
    public void At_death_the_head_and_glasses_vanish_a_blast_plays_on_the_body_and_the_animator_stops_soon_after()
    {
        using var world = new SpiderWorld();
        var spider = world.Spider<ScientistSpider>(SandboxSpiders.Scientist, 0f, 4f);
        world.Step(30);

        // No collider is named here, so ignoreAll is what gets the blast past the head-only rule.
        var kill = new DamageArgs(1000f, null, spider.Transform.Position, HitType.Explosion, ignoreAll: true);
        spider.GetDamage(ref kill);

        Assert.True(spider.HealthValue.IsDead);
        Assert.False(spider.HeadRenderer!.Enabled);
        Assert.False(spider.Glasses!.Enabled);
        Assert.Contains(spider.RayPoint.GetComponentsInChildren<global::Engine.Effects.ParticleSystem>(), p => p.Name.StartsWith(SandboxEffects.Blast) && p.IsPlaying);
        // The animator is still on in the frame of death and off six frames later, so the stop has
        // to be delayed.
        Assert.True(spider.SpiderAnimator!.Enabled);
        world.Step(6);
        Assert.False(spider.SpiderAnimator.Enabled);
    }
}
