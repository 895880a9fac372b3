/*
 * Drives head creatures through whole behaviours in a stepped sandbox world: standing up, turning,
 * hopping, biting, landing hard, swallowing a gun and breaking through a wall. Tests build their
 * head with the Head helper, which lets it settle for three frames, and then wait with StepUntil,
 * which runs frames until a condition holds or a limit is reached. Weapon tests use Hurt to send a
 * shot through the head's own damage entry, because that is what fills the WeaponMemory deciding
 * which gun is hunted. Where the head is created disabled, the test triggers the action itself or
 * enables the head later.
 */
using System.Numerics;
using Content.Characters;
using Content.Heads;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.CommonObject.Heads;
using Game.Services;
using Game.Tests.Game.CommonObject.ZandoroToilet;
using R3;
using Xunit;

namespace Game.Tests.Game.CommonObject.Heads;

/// <summary>The head creatures in the real sandbox, made by its factory and driven by frames.</summary>
public sealed class HeadSceneTests
{
    /// <summary>
    /// IsEnabled is set before the first step, so a head asked for as disabled gets no frame in
    /// which it could pick a target.
    /// </summary>
    private static T Head<T>(ToiletWorld world, string id, float x, bool enabled = true, float y = 0.5f) where T : HeadBase
    {
        var head = ToiletWorld.Make<T>(id, new Vector3(x, y, 0f));
        head.IsEnabled = enabled;
        world.Step(3);
        return head;
    }

    [Fact]
    public void A_toppled_head_stands_up_before_it_looks_for_a_target()
    {
        using var world = new ToiletWorld();
        world.Dummy(SandboxCharacters.Agent, 9.5f);
        var head = Head<SimpleHead>(world, SandboxHeads.Simple, 6f, enabled: false);
        world.Step(20);
        // A quarter turn about Z lays the head on its side: its up axis becomes horizontal and the
        // dot product with world up drops from 1 to 0.
        head.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        head.IsEnabled = true;

        world.Step(5);
        Assert.True(Vector3.Dot(head.Transform.Up, Vector3.UnitY) < 0.5f, "still getting up");
        // The agent stands 3.5 units away the whole time, so an empty target here comes from the
        // head still getting up and not from a lack of prey.
        Assert.Null(head.CurrentTarget.Target);
        // The dot product passes 0.5 when the tilt falls below 60 degrees, which this test counts
        // as standing.
        int frames = world.StepUntil(() => Vector3.Dot(head.Transform.Up, Vector3.UnitY) > 0.5f, 60);
        Assert.True(frames < 30, $"stood up in {frames} frames");
        world.StepUntil(() => head.CurrentTarget.IsActive, 30);
        Assert.IsType<Character>(head.CurrentTarget.Target);
    }

    [Fact]
    public void A_head_turns_to_a_fighter_behind_it_hops_there_and_bites_it_once_per_bite()
    {
        using var world = new ToiletWorld();
        var fighter = world.Dummy(SandboxCharacters.Agent, 6f);
        var head = Head<SimpleHead>(world, SandboxHeads.Simple, 10f);
        var hits = new List<DamageArgs>();
        using var watch = fighter.Health.OnGetDamage.Subscribe(hits.Add);
        float startX = head.Transform.Position.X;

        // The direction changes first and the body follows, so the test waits for the new
        // direction before it waits for the rotation to end. Checking Rotating alone could succeed
        // before the turn had begun.
        world.StepUntil(() => head.CurrentDirection.X < 0f, 90);
        world.StepUntil(() => !head.Rotating, 60);
        Assert.True(head.Transform.Right.X < -0.9f, "the head faces the fighter");

        world.StepUntil(() => head.BiteCount >= 2, 900);
        Assert.True(head.BiteCount >= 2, "the head bit twice");
        Assert.True(head.Transform.Position.X < startX - 1f, "the head hopped toward the fighter");
        // One damage event per counted bite. Hits are filtered by sender, so damage from another
        // source cannot upset the count.
        Assert.Equal(head.BiteCount, hits.Count(h => ReferenceEquals(h.Sender, head)));
        Assert.All(hits.Where(h => ReferenceEquals(h.Sender, head)), h => Assert.Equal(HitType.Melee, h.HitType));
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(3f, false)]
    public void A_hard_landing_hurts_the_head_through_its_own_damage_entry(float speed, bool hurts)
    {
        using var world = new ToiletWorld();
        var head = Head<SimpleHead>(world, SandboxHeads.Simple, 6f, enabled: false, y: 3f);
        float health = head.HealthValue.CurrentHealth;
        // The speed is set by hand and gravity adds to it on the way down from height 3. A start
        // at 25 must end in a harmful landing, one at 3 must not.
        head.Rigidbody!.Velocity = new Vector3(0f, -speed, 0f);
        world.Step(40);
        if (hurts)
        {
            // Exactly one HitDamage is lost over the 40 frames, so a bounce or continued contact
            // must not charge it again.
            Assert.Equal(health - head.HitDamage, head.HealthValue.CurrentHealth);
            // The memory total moves only if the fall goes through the head's damage entry.
            // Lowering the health directly would leave it at zero.
            Assert.Equal(head.HitDamage, head.WeaponMemory!.AccumulatedDamage);
        }
        else Assert.Equal(health, head.HealthValue.CurrentHealth);
    }

    [Fact]
    public void The_gun_that_hurt_the_head_badly_is_swallowed_and_the_head_is_ready_for_the_next()
    {
        using var world = new ToiletWorld();
        var head = Head<SimpleHead>(world, SandboxHeads.Simple, 6f);
        var pistol = ToiletWorld.Make<RangeWeapon>(SandboxWeapons.Pistol, new Vector3(8.5f, 0.3f, 0f));
        world.Step(10);
        Hurt(head, pistol);

        world.StepUntil(() => head.IsTakeOver, 240);
        Assert.Same(pistol, head.CurrentTarget.Target);
        // Once the head reaches for the gun, dragging it is blocked, so it cannot be pulled away
        // during the swallow.
        Assert.True(pistol.Drag!.IsDragBlocked);
        world.StepUntil(() => !EngineObject.IsAlive(pistol), 120);
        Assert.False(EngineObject.IsAlive(pistol));
        world.StepUntil(() => !head.IsTakeOver, 60);
        // Weapon, total and target must all be cleared after the swallow. A total left standing
        // would count toward the next gun.
        Assert.Null(head.WeaponMemory!.LastDealDamageWeapon);
        Assert.Equal(0f, head.WeaponMemory.AccumulatedDamage);
        Assert.False(head.CurrentTarget.IsActive);

        // A gun that vanishes mid-reach leaves the head free for the next one.
        var rifle = ToiletWorld.Make<RangeWeapon>(SandboxWeapons.Rifle, new Vector3(8.5f, 0.3f, 0f));
        world.Step(10);
        // Refilled so that the 90-point hits from the three guns do not add up to 270 on one
        // health bar.
        head.HealthValue.CurrentHealth = head.HealthValue.MaxHealth;
        Hurt(head, rifle);
        world.StepUntil(() => head.IsTakeOver, 240);
        EngineObject.Destroy(rifle.GameObject);
        world.StepUntil(() => !head.IsTakeOver, 90);
        Assert.False(head.IsTakeOver);
        // The tongue must be back at its rest offset of (0.42, -0.14, 0). The comparison is exact,
        // so the return has to end on that very position and not merely near it.
        Assert.Equal(Vector3.Zero, head.Tongue!.LocalPosition - new Vector3(0.42f, -0.14f, 0f));
        var shotgun = ToiletWorld.Make<RangeWeapon>(SandboxWeapons.Shotgun, new Vector3(8.5f, 0.3f, 0f));
        world.Step(10);
        head.HealthValue.CurrentHealth = head.HealthValue.MaxHealth;
        Hurt(head, shotgun);
        world.StepUntil(() => !EngineObject.IsAlive(shotgun), 400);
        Assert.False(EngineObject.IsAlive(shotgun));
    }

    [Fact]
    public void A_bite_kills_a_prop_at_once_and_brings_a_wall_down_each_dying_once()
    {
        using var world = new ToiletWorld();
        var head = Head<SimpleHead>(world, SandboxHeads.Simple, 6f, enabled: false);
        world.Step(20);
        var crate = ToiletWorld.Make<CommonObj>(SandboxProps.Crate, head.Transform.Position + new Vector3(1.1f, 0.3f, 0f));
        world.Step(5);
        int crateDeaths = 0;
        using var crateWatch = crate.HealthValue.OnDied.Subscribe(_ => crateDeaths++);
        // Guards the meaning of the test: the crate has more health than one bite's Damage, so its
        // death must come from the bite killing props outright.
        Assert.True(crate.HealthValue.MaxHealth > head.Damage);

        // No frame runs between the two bites, so the second meets a crate that is already dead
        // but not yet removed. OnDied must still fire once.
        head.CastAttack();
        head.CastAttack();
        Assert.True(crate.HealthValue.IsDead);
        Assert.Equal(1, crateDeaths);
        // The crate has to be gone before the wall takes nearly the same place, 1.2 units ahead
        // instead of 1.1, or the next bite could land on both.
        world.StepUntil(() => !EngineObject.IsAlive(crate), 120);
        Assert.False(EngineObject.IsAlive(crate));

        var wall = ToiletWorld.Make<BrickWall>(SandboxBrickWall.Id, head.Transform.Position + new Vector3(1.2f, SandboxBrickWall.WallSize.Y / 2f, 0f));
        // Kinematic, so the wall is not pushed or toppled and can go down only through damage.
        wall.GetComponent<Rigidbody>()!.IsKinematic = true;
        world.Step(3);
        int wallDeaths = 0;
        using var wallWatch = wall.HealthValue.OnDied.Subscribe(_ => wallDeaths++);
        head.CastAttack();
        Assert.Equal(1, wallDeaths);
        world.StepUntil(() => !EngineObject.IsAlive(wall), 10);
        Assert.False(EngineObject.IsAlive(wall));
    }

    [Fact]
    public void A_head_stalled_by_a_wall_bites_it_down()
    {
        using var world = new ToiletWorld();
        var wall = ToiletWorld.Make<BrickWall>(SandboxBrickWall.Id, new Vector3(-1.9f, SandboxBrickWall.WallSize.Y / 2f, 0f));
        wall.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The wall at -1.9 stands between the head at 0.3 and its prey at -10, so the chase runs
        // straight into it.
        world.Dummy(SandboxCharacters.Agent, -10f);
        var head = Head<SimpleHead>(world, SandboxHeads.Simple, 0.3f);
        Assert.True(head.DestroyBlockerBehaviour);
        // Low hops that do not clear the wall.
        head.UpJumpForce = 60f;
        int deaths = 0;
        using var watch = wall.HealthValue.OnDied.Subscribe(_ => deaths++);

        world.StepUntil(() => !EngineObject.IsAlive(wall), 1800);
        Assert.False(EngineObject.IsAlive(wall));
        Assert.Equal(1, deaths);
        Assert.True(head.BiteCount >= 1);
    }

    /// <summary>A 90-point shot from <paramref name="gun"/>: more than the head lets pass before it hunts the gun.</summary>
    private static void Hurt(HeadBase head, RangeWeapon gun)
    {
        // Aimed at the head's own collider and sent through GetDamage, so the gun is recorded as
        // well as the health lowered.
        var hit = ToiletWorld.Shot(head.GetComponent<Collider>()!, 90f, gun);
        head.GetDamage(ref hit);
    }
}
