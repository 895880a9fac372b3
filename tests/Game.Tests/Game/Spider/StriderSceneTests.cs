/*
 * Puts the strider kinds into a SpiderWorld and checks what counts as prey, when they attack and
 * what a hit does to them. Agents come from the world with their AI off, so what happens to them
 * is the strider's or the test's doing. Only the flash test switches the behaviour tree off and
 * calls the attack itself; the others leave it on and, where they wait, use StepUntil with a frame
 * limit as the deadline. Stunable gives access to an agent's stun state, both to read it and to
 * stun the agent from outside.
 */
using Engine.Physics;
using Engine.Effects;
using Engine.Core;
using System.Numerics;
using Content.Sandbox;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using R3;
using Game.Spider;
using Xunit;

namespace Game.Tests.Game.Spider;

/// <summary>The striders in the real sandbox: the stunning kinds hunt only what is not stunned; the minigun keeps shooting.</summary>
public sealed class StriderSceneTests
{
    /// <summary>
    /// The cast is hard, so a target that is no IStunTarget throws at once instead of being taken
    /// for one that is not stunned.
    /// </summary>
    private static IStunable Stunable(ITarget target) => ((IStunTarget)target).Stunable!;

    [Fact]
    public void The_sound_strider_walks_up_stuns_its_target_with_waves_then_drops_it_and_never_takes_it_again()
    {
        using var world = new SpiderWorld();
        var agent = world.Agent(4f);
        // Twelve units from the agent, so the strider has to walk before it can blast.
        var strider = world.Spider<StriderSpider>(SandboxSpiders.SoundStrider, -8f, 4f);
        strider.StunPower = 30f;

        Assert.True(world.StepUntil(() => strider.IsAttacking, 900) < 900, "the strider should walk into range and blast");
        Assert.True(strider.DistanceToTarget < strider.Range);
        Assert.True(world.StepUntil(() => Stunable(agent).IsStunned, 200) < 200, "a wave should stun the agent");
        Assert.False(strider.TargetFilter(agent), "a stunned target is no prey");

        Assert.True(world.StepUntil(() => !strider.CurrentTarget.IsActive, 400) < 400, "the next attack drops the stunned target");
        // Ninety more frames give the strider time to choose again; the filter refuses the stunned
        // agent, so the target stays empty.
        world.Step(90);
        Assert.False(strider.CurrentTarget.IsActive);
    }

    [Fact]
    public void A_flash_pass_hurts_and_stuns_a_ragdoll_once_however_many_of_its_colliders_are_caught_and_never_the_strider()
    {
        using var world = new SpiderWorld();
        var agent = world.Agent(5f);
        var strider = world.Spider<StriderSpider>(SandboxSpiders.FlashStrider, 1f, 3f);
        // With the tree off the strider cannot attack by itself, so the hits collected below come
        // from the one call to Stunning.
        strider.TreeState(false);
        world.Step(60);
        // The whole ragdoll sits in the sphere, and the strider's own body as well.
        var toAgent = agent.LookAtPoint.Position - strider.Head!.Position;
        strider.Head.Rotation = global::Engine.Core.Rotations.LookRotation(Vector3.Normalize(toAgent));
        // The cast starts halfway to the agent, and its size is half the gap plus 1.5, so it grows
        // with the gap. With the two 4 units apart that gives an offset of 2 and a size of 3.5.
        strider.FlashData!.StartOffset = toAgent.Length() / 2f;
        strider.FlashData.CastSize = toAgent.Length() / 2f + 1.5f;
        var hits = new List<DamageArgs>();
        // Subscribed before the flash, since a hit is only seen while someone listens.
        using var watch = agent.Health.OnGetDamage.Subscribe(hits.Add);

        strider.Stunning();

        // A second collider of the same ragdoll must not raise a second damage event, so one entry
        // is the whole list.
        var hit = Assert.Single(hits);
        Assert.Same(strider, hit.Sender);
        Assert.True(Stunable(agent).IsStunned);
        Assert.True(strider.HealthValue.IsFullHp, "its own flash never hurts it");
    }

    [Fact]
    public void The_minigun_strider_keeps_shooting_a_target_stunned_by_someone_else()
    {
        using var world = new SpiderWorld();
        var agent = world.Agent(4f);
        var strider = world.Spider<StriderMinigun>(SandboxSpiders.MinigunStrider, -2f, 4f);

        Assert.True(world.StepUntil(() => strider.ShotsFired > 0, 900) < 900, "the minigun should open fire");
        Stunable(agent).Stun(60f);
        Assert.False(strider.TargetFilter(agent), "it would not choose a stunned target anew");
        // Counted after the stun, so the shots added from here on are fired at an agent that was
        // already stunned.
        int shots = strider.ShotsFired;

        world.Step(300);

        Assert.True(strider.ShotsFired >= shots + strider.Shoots, "its bursts do not test the target again");
        // The filter refuses this agent by now, yet the strider keeps it: the filter rules the
        // choice of a target, not the holding of one.
        Assert.Same(agent, strider.CurrentTarget.Target);
        Assert.True(agent.Health.CurrentHealth < agent.Health.MaxHealth);
    }

    [Theory]
    // The minigun strider hunts only what is not stunned; the one with a head hunts any live target.
    [InlineData(SandboxSpiders.MinigunStrider, false)]
    [InlineData(SandboxSpiders.HeadStrider, true)]
    public void A_stunned_target_is_prey_only_to_the_strider_with_a_head(string id, bool prey)
    {
        using var world = new SpiderWorld();
        var agent = world.Agent(4f);
        var strider = world.Spider<StriderMinigun>(id, -4f, 4f);
        // No step follows the spawn of the strider, so the filter is asked directly, before the
        // tree could choose or drop anything.
        Stunable(agent).Stun(60f);

        Assert.Equal(prey, strider.TargetFilter(agent));
    }

    [Theory]
    // Held too close to its target (it cannot back away): the plain minigun keeps firing, the one with a head only
    // fires the burst it started on finding the target, then waits to stand in its band.
    [InlineData(SandboxSpiders.MinigunStrider, true)]
    [InlineData(SandboxSpiders.HeadStrider, false)]
    public void Only_the_strider_with_a_head_holds_its_fire_while_it_walks(string id, bool firesAgain)
    {
        using var world = new SpiderWorld();
        var agent = world.Agent(-1f);
        var strider = world.Spider<StriderMinigun>(id, -1.8f, 3f);
        // A kinematic body is not moved by forces, which pins the strider 0.8 units from the agent
        // for the whole run. Free to move, it would back off into its band, and then both kinds
        // could fire.
        strider.Rigidbody!.IsKinematic = true;
        int bursts = 0;
        bool was = false;

        for (int i = 0; i < 360; i++)
        {
            world.Step();
            // Counts the changes from idle to attacking, not the attacking frames: off, on, on,
            // off, on makes two bursts.
            if (strider.IsAttacking && !was) bursts++;
            was = strider.IsAttacking;
        }

        // Shows that the pin held. In its band the strider with a head would be allowed to fire
        // again and the count would prove nothing.
        Assert.True(strider.DistanceToTarget < strider.MinDistanceToTarget);
        Assert.Equal(firesAgain, bursts > 1);
        // Rules out a strider that never fired, because zero bursts would also satisfy the row
        // that expects no second one.
        Assert.True(bursts >= 1);
    }

    [Fact]
    public void The_strider_with_a_head_eats_a_weapon_that_hurt_it_enough_once_it_is_within_range()
    {
        using var world = new SpiderWorld();
        var strider = world.Spider<StriderWithHead>(SandboxSpiders.HeadStrider, 0f, 4f);
        world.Step(60);
        var pistol = SandboxRun.Resolve<IMainFactory>().Create<RangeWeapon>(SandboxWeapons.Pistol, new Vector3(3f, 1f, 0f), Quaternion.Identity)!;
        // No collider is named, unlike for the scientist spider: a strider takes the damage
        // wherever it is hit.
        var hit = new DamageArgs(90f, pistol, strider.Transform.Position, HitType.RayCast);
        strider.GetDamage(ref hit);
        Assert.True(strider.HealthValue.CurrentHealth < strider.HealthValue.MaxHealth, "every hit hurts a strider");

        Assert.True(world.StepUntil(() => strider.IsTakeOver, 300) < 300, "the strider should reach for the weapon");
        Assert.True(world.StepUntil(() => !global::Engine.Core.EngineObject.IsAlive(pistol), 300) < 300, "the weapon is eaten");
        Assert.True(world.StepUntil(() => !strider.IsTakeOver, 60) < 60);
        // The record must be cleared along with the weapon, or the strider would still hold a
        // destroyed pistol as its next meal.
        Assert.Null(strider.SaveDamagedWeaponMiddleware.LastDealDamageWeapon);
    }

    [Theory]
    [InlineData(SandboxSpiders.SoundStrider)]
    [InlineData(SandboxSpiders.FlashStrider)]
    [InlineData(SandboxSpiders.MinigunStrider)]
    [InlineData(SandboxSpiders.HeadStrider)]
    public void A_strider_that_is_shot_loses_health_and_sparks_where_the_shot_landed(string id)
    {
        using var world = new SpiderWorld();
        // The four kinds are read through their shared StriderSpider type, so one test body serves
        // them all.
        var strider = world.Spider<StriderSpider>(id, 0f, 3f);
        world.Step(30);
        var hit = new DamageArgs(10f, null, strider.Transform.Position, HitType.RayCast, customData: strider.GetComponent<BoxCollider>());

        strider.GetDamage(ref hit);
        world.Step(1);

        Assert.False(strider.HealthValue.IsFullHp);
        // Searches the whole scene and not the strider's children, so it does not matter what the
        // effect is attached to.
        Assert.Contains(EngineObject.FindObjectsByType<ParticleSystem>(), p => p.IsPlaying && p.Name.StartsWith(SandboxEffects.PropHit, StringComparison.Ordinal));
    }
}
