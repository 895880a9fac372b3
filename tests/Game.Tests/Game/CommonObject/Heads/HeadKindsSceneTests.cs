/*
 * Runs head creatures in a live ToiletWorld and checks what sets the spider, dressed, armoured and
 * chainsaw kinds apart. The hunting tests place a dummy agent a few units away and step frames
 * until BiteCount rises, so movement, targeting and damage are covered in one pass. The armour and
 * chainsaw tests switch the head off first and then feed it damage by hand. Each test owns its
 * world through a using declaration and must create it before making anything in it.
 */
using System.Numerics;
using Content.Characters;
using Content.Heads;
using Engine.Core;
using Engine.Physics;
using Game.CommonObject.Heads;
using Game.Services;
using Game.Tests.Game.CommonObject.ZandoroToilet;
using R3;
using Xunit;

namespace Game.Tests.Game.CommonObject.Heads;

/// <summary>The kinds of head: the walking spider head, the armoured head and the chainsaw head.</summary>
public sealed class HeadKindsSceneTests
{
    [Fact]
    public void A_spider_head_walks_to_its_target_and_bites_it_within_reach()
    {
        using var world = new ToiletWorld();
        var fighter = world.Dummy(SandboxCharacters.Agent, 10f);
        var head = ToiletWorld.Make<SimpleSpiderHead>(SandboxHeads.Spider, new Vector3(5.5f, 0.8f, 0f));
        // Taken before any frame runs, so the later check for more than one unit of travel proves
        // the bite followed a real walk and not a target already in reach.
        float startX = head.Transform.Position.X;
        world.StepUntil(() => head.IsMoving, 120);
        Assert.True(head.IsMoving, "the spider head walks");
        world.StepUntil(() => head.BiteCount > 0, 900);
        Assert.True(head.BiteCount > 0, "it bit once it got there");
        Assert.True(head.Transform.Position.X > startX + 1f);
        Assert.True(fighter.Health.CurrentHealth < fighter.Health.MaxHealth);
    }

    [Theory]
    [InlineData(SandboxHeads.Police, typeof(SimpleHead))]
    [InlineData(SandboxHeads.Viking, typeof(HeadWithArmor))]
    [InlineData(SandboxHeads.Mafia, typeof(SimpleHead))]
    [InlineData(SandboxHeads.Octopus, typeof(SimpleSpiderHead))]
    [InlineData(SandboxHeads.Kruger, typeof(SimpleHead))]
    [InlineData(SandboxHeads.Battler, typeof(SimpleHead))]
    [InlineData(SandboxHeads.BattlerSpider, typeof(SimpleSpiderHead))]
    [InlineData(SandboxHeads.BattlerJoker, typeof(SimpleHead))]
    public void Each_dressed_head_hunts_an_agent_and_bites_it(string id, Type kind)
    {
        using var world = new ToiletWorld();
        var fighter = world.Dummy(SandboxCharacters.Agent, 9f);
        var head = ToiletWorld.Make<SimpleHead>(id, new Vector3(5f, 0.8f, 0f));
        // IsType demands the exact class. Make is asked for SimpleHead in all these cases, so
        // without this line a Viking head built without its armour class would still pass.
        Assert.IsType(kind, head);
        world.StepUntil(() => head.BiteCount > 0, 1200);
        Assert.True(head.BiteCount > 0, $"{id} bit its target");
        Assert.True(fighter.Health.CurrentHealth < fighter.Health.MaxHealth);
    }

    [Fact]
    public void The_armoured_head_helmet_takes_shots_until_it_breaks_and_only_then_a_gun_is_remembered()
    {
        using var world = new ToiletWorld();
        var head = ToiletWorld.Make<HeadWithArmor>(SandboxHeads.Armored, new Vector3(6f, 0.5f, 0f));
        // Switched off so that the head does not go after the pistol or move while the shots are
        // being counted.
        head.IsEnabled = false;
        world.Step(5);
        Assert.Equal(HitScanBlocking.Strong, head.HitScanBlocking);
        var helmet = head.GetComponentsInChildren<Collider>().Single(c => c.Name == "Helmet");
        var pistol = ToiletWorld.Make<global::Game.CombatSystem.RangeWeapon>(global::Content.Sandbox.SandboxWeapons.Pistol, new Vector3(9f, 0.3f, 0f));
        float health = head.HealthValue.CurrentHealth;

        var shot = ToiletWorld.Shot(helmet, 30f, pistol);
        head.GetDamage(ref shot);
        // The helmet soaks up the shot whole: health stays the same and the pistol is not
        // remembered as the weapon that hurt the head.
        Assert.Equal(health, head.HealthValue.CurrentHealth);
        Assert.Null(head.WeaponMemory!.LastDealDamageWeapon);

        // At most five further shots of 30 follow the first, so the helmet has to break within 180
        // points. The loop stops at the break, which keeps later shots off a dropped piece.
        for (int i = 0; i < 5 && !head.ArmorController.Pieces[0].IsDropped; i++)
        {
            var more = ToiletWorld.Shot(helmet, 30f, pistol);
            head.GetDamage(ref more);
        }
        Assert.True(head.ArmorController.Pieces[0].IsDropped);
        var afterBreak = ToiletWorld.Shot(head.GetComponent<Collider>()!, 10f, pistol);
        head.GetDamage(ref afterBreak);
        // Measured from the health before the first shot, so this also proves that none of the
        // helmet shots, the breaking one included, leaked through.
        Assert.Equal(health - 10f, head.HealthValue.CurrentHealth);
        Assert.Same(pistol, head.WeaponMemory.LastDealDamageWeapon);
    }

    [Fact]
    public void The_chainsaw_blades_spin_until_the_head_dies_and_stay_still_after()
    {
        using var world = new ToiletWorld();
        var head = ToiletWorld.Make<SimpleHead>(SandboxHeads.Chainsaw, new Vector3(6f, 0.5f, 0f));
        head.IsEnabled = false;
        world.Step(5);
        var saw = Assert.IsType<ChainsawHeadAnimator>(head.HeadAnimator);
        var blade = saw.RotateTransforms[0];
        var before = blade.LocalRotation;
        world.Step(3);
        // The blades turn although the head is switched off, so their spin does not depend on
        // IsEnabled.
        Assert.NotEqual(before, blade.LocalRotation);

        var kill = new DamageArgs(10000f, null, head.Transform.Position, HitType.Explosion);
        head.HealthValue.GetDamage(ref kill);
        Assert.True(saw.IsStopped);
        var still = blade.LocalRotation;
        world.Step(2);
        // A dead head may take its blades with it, so the rotation is compared only while the
        // blade still exists.
        if (EngineObject.IsAlive(blade)) Assert.Equal(still, blade.LocalRotation);
    }

    [Fact]
    public void A_second_stun_during_a_stun_does_not_extend_it()
    {
        using var world = new ToiletWorld();
        var head = ToiletWorld.Make<SimpleHead>(SandboxHeads.Simple, new Vector3(6f, 0.5f, 0f));
        world.Step(3);
        head.Stun(1f);
        world.Step(10);
        head.Stun(5f);
        int frames = world.StepUntil(() => !head.IsStunned, 300);
        // Counted from the second call, when part of the first second has already run. Had the
        // 5-second stun replaced or extended the first, the result would lie far above 1.1.
        Assert.InRange(frames * Time.DeltaTime, 0.5f, 1.1f);
    }
}
