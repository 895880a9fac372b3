/*
 * Plays stun, laser, freeze, stomp and shield attacks on fighters in a CharacterWorld and checks
 * who is hit, stunned, frozen or thrown. The usual path is to place the fighters, take an attack
 * from one or build it from its data with Create, begin it with Start, fire its effect through
 * OnAnimEvent and then step the world until the result can be read. The manual flash goes through
 * ManualAttack instead. Hit lists and starting values have to be taken before the attack begins,
 * since the asserts compare against them. World steps are counted at 60 per second.
 */
using Content.Characters;
using Engine.Core;
using Game._Character;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>The TV flash, the chest laser, the time spells and the shield, on the game's own fighters.</summary>
public sealed class StunAndSpellSceneTests
{
    /// <summary>
    /// With damage 1 exactly one melee hit is expected, with damage 0 none, yet the stun has to
    /// land in both rows: stunning must not depend on damage being dealt.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // no damage: it only stuns
    public void A_flash_hits_and_stuns_each_other_body_once_per_pass_never_its_wielder_and_stops_with_the_attack(float damage)
    {
        using var world = new CharacterWorld();
        var tv = Dummy(world, SandboxCharacters.TvMan, -1f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var flash = Attack<TVManFlashAttack>(tv);
        flash.Data.Damage = damage;
        flash.Data.CastSize = 2.5f;   // the wielder stands inside the sphere as well
        flash.Data.StartOffset = 0f;
        var hits = Hits(brute);
        var own = Hits(tv);

        Start(tv, flash, brute);
        flash.OnAnimEvent(EventAt(tv.Pelvis));
        flash.OnAnimEvent(EventAt(tv.Pelvis));   // a second event starts no second pair of loops
        Assert.True(flash.IsEnabled);
        // Fifty steps are about 0.83 s: enough for the fifth pass at 0.8 s, but short of the
        // one-second melee pause, so a second hit can't slip through and break the single-hit
        // check.
        world.Step(50);   // passes at 0, 0.2, 0.4, 0.6 and 0.8 s

        Assert.True(brute.Stunable!.IsStunned);
        Assert.False(tv.Stunable!.IsStunned);
        Assert.Empty(own);
        var flashes = hits.Where(h => h.HitType == HitType.Melee).ToList();
        if (damage > 0f)
        {
            // A pass every 0.2 s, but a fighter's melee pause lets one hit through per second.
            Assert.Single(flashes);
            Assert.All(flashes, h => Assert.Equal(DamageType.Big, h.DamageType));
            Assert.Equal(flashes.Count, flashes.Select(h => h.Uid).Distinct().Count());
        }
        else
        {
            Assert.Empty(flashes);
        }

        flash.EndAttack();
        // Counted after EndAttack, so hits dealt up to that moment don't matter. The 80 steps that
        // follow are about 1.33 s, and one more hit of any type in that time fails the test.
        int after = hits.Count;
        world.Step(80);   // past the melee pause: a flash still on would hit again
        Assert.False(flash.IsEnabled);
        Assert.Equal(after, hits.Count);
    }

    [Fact]
    public void A_manual_flash_on_a_target_already_down_is_enabled_but_hits_nothing()
    {
        using var world = new CharacterWorld();
        var tv = Dummy(world, SandboxCharacters.TvMan, -1f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var flash = Attack<TVManFlashAttack>(tv);
        flash.Data.CastSize = 2.5f;
        var hits = Hits(brute);
        Brain(tv).SetTarget(brute, false);
        // The brute dies only after the brain has taken him as its target, so ManualAttack gets a
        // record that points at a dead body.
        brute.Health.IsDead = true;

        flash.ManualAttack(Brain(tv).Target);
        world.Step(30);

        // Shows that the flash did switch on; without this the empty hit list could just mean that
        // the attack never started.
        Assert.True(flash.IsEnabled);
        Assert.Empty(hits);
    }

    [Fact]
    public void A_chest_laser_whose_target_is_gone_during_the_charge_fires_along_its_last_aim()
    {
        using var world = new CharacterWorld();
        var titan = Dummy(world, SandboxCharacters.Titan, 4f, faceLeft: true);
        var first = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var laser = Attack<LaserFromBodyAttack>(titan);
        // Read before the attack, so that an error logged over the vanished target shows up as a
        // difference at the end.
        int errors = Log.ErrorCount;

        Start(titan, laser, first);
        laser.OnAnimEvent(EventAt(titan.Pelvis));
        // The target goes after the animation event, while the laser is charging; the step after
        // it lets the loss reach the attack before the second fighter is made.
        EngineObject.Destroy(first.GameObject);
        world.Step();
        // Another fighter where the first one stood catches the beam.
        var second = SandboxRun.Resolve<IMainFactory>().Create<Character>(SandboxCharacters.Brute, new System.Numerics.Vector3(0f, 0.3f, 0f), System.Numerics.Quaternion.Identity)!;
        // This fighter comes straight from the factory and not from Dummy, so his behaviour tree
        // is switched off here; otherwise he could leave the spot the beam is aimed at.
        Brain(second).TreeEnabled = false;
        var hits = Hits(second);
        world.Step(60);

        Assert.Equal(errors, Log.ErrorCount);
        var beam = Assert.Single(hits, h => h.HitType == HitType.Laser);
        // The hit must still name the titan as its source, though the fighter he aimed at no
        // longer exists.
        Assert.Same(titan, beam.CustomData);
    }

    [Fact]
    public void Freezing_spells_leave_a_frozen_target_alone_and_a_clock_stop_freezes_the_one_target()
    {
        using var world = new CharacterWorld();
        var caster = Dummy(world, SandboxCharacters.Agent, -2f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        // A radius of 3 covers the 2 units between caster and brute, so distance is no reason for
        // this spell to be refused.
        var mass = new MassTimeBlockData { BlockTimeRadius = 3f, BlockTimeDuration = 2f, AttackValidator = new MeleeAttackValidator() }.Create(caster);
        var stop = new ClockManAttackData { BlockTimeDuration = 2f, AttackValidator = new MeleeAttackValidator() }.Create(caster);
        var gun = new TimeRigAttackData { AttackValidator = new MeleeAttackValidator() }.Create(caster);
        var record = Start(caster, stop, brute);
        // The control for the check after the freeze: the same spell with the same record is
        // acceptable now, so its later refusal comes from the frozen target.
        Assert.NotEqual(AttackRules.Unwanted, mass.Priority(ref record));

        stop.OnAnimEvent(EventAt(caster.Pelvis));
        world.Step(5);

        Assert.True(brute.FreezeAcceptor.IsFrozen);
        Assert.False(caster.FreezeAcceptor.IsFrozen);
        Assert.Equal(AttackRules.Unwanted, mass.Priority(ref record));
        Assert.Equal(AttackRules.Unwanted, gun.Priority(ref record));
        Assert.NotEqual(AttackRules.Unwanted, stop.Priority(ref record));   // the clock stop has no such rule
    }

    [Fact]
    public void A_stomp_throws_and_hits_each_body_on_its_ground_once_but_not_the_stomper_nor_a_body_held_high()
    {
        using var world = new CharacterWorld();
        var stomper = Dummy(world, SandboxCharacters.HeavyAgent, -2f);
        var brute = Dummy(world, SandboxCharacters.Brute, -0.8f, faceLeft: true);
        // At -3.2 this body is 1.2 from the stomper at -2, just as the brute at -0.8 is, so height
        // is what sets the two apart.
        var high = Dummy(world, SandboxCharacters.Brute, -3.2f);
        // Each rigidbody is raised by the same 1.8, which keeps the pose; the second loop then
        // makes them kinematic so that gravity can't bring the body down before the stomp.
        foreach (var part in high.Parts)
            if (part.Rigidbody is { } b) b.Position += new System.Numerics.Vector3(0f, 1.8f, 0f);
        foreach (var part in high.Parts)
            if (part.Rigidbody is { } b) b.IsKinematic = true;   // held above the stomper's ground
        // The mask ~0 lets every layer through, so the stomper and the high body have to be spared
        // by the stomp's own rules and not by a layer filter.
        var stomp = new EarthShakeAttackData { MeleeExtentsSize = 3f, Damage = 5f, LayerMask = ~0, AttackValidator = new MeleeAttackValidator() }.Create(stomper);
        var hits = Hits(brute);
        var highHits = Hits(high);
        var own = Hits(stomper);
        float before = brute.Pelvis.Position.Y;

        Start(stomper, stomp, brute);
        stomp.OnAnimEvent(EventAt(stomper.Pelvis));
        world.Step(6);

        var hit = Assert.Single(hits, h => h.HitType == HitType.Melee);
        Assert.Same(stomp, hit.Sender);
        Assert.Equal(System.Numerics.Vector3.UnitY, hit.Normal);
        Assert.True(brute.Pelvis.Position.Y > before + 0.1f, "the body was thrown up");
        Assert.Empty(own);
        Assert.Empty(highHits);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]   // made and gone within the frame
    public void A_shield_follows_the_body_for_its_time_and_scores_minus_ten_while_up(float time)
    {
        using var world = new CharacterWorld();
        var agent = Dummy(world, SandboxCharacters.Agent, -2f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var shield = (CharacterShieldAction)new CharacterShieldData
        {
            ShieldPrefab = new Prefab("Shield", static go => go.AddComponent<CharacterShield>()), ShieldTime = time,
            AttackValidator = new MeleeAttackValidator(),
        }.Create(agent);
        var record = Start(agent, shield, brute);

        shield.OnAnimEvent(EventAt(agent.Pelvis));
        // With no time to live the shield has come and gone inside the event call, so this row
        // ends here without a step.
        if (time <= 0f)
        {
            Assert.False(shield.IsActive);
            Assert.Null(shield.Shield);
            return;
        }
        var raised = shield.Shield!;
        Assert.Equal(AttackRules.Unwanted, shield.Priority(ref record));
        // A second event while the shield is up must keep the same instance and not raise another.
        shield.OnAnimEvent(EventAt(agent.Pelvis));
        Assert.Same(raised, shield.Shield);
        world.Step(5);
        Assert.True(System.Numerics.Vector3.Distance(agent.LookAtPoint.Position, raised.Transform.Position) < 0.3f);

        // With the 5 steps before, this makes 45 steps or 0.75 s, past the shield's 0.5 s.
        // Afterwards the action must be wanted again with the very same record.
        world.Step(40);
        Assert.False(shield.IsActive);
        Assert.True(raised.IsDestroyed || !EngineObject.IsAlive(raised));
        Assert.NotEqual(AttackRules.Unwanted, shield.Priority(ref record));
    }
}
