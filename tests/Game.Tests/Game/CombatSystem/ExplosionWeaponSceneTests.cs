/*
 * Sets off bombs and molotovs in a physics world and checks whom the blast hurts, how it pushes
 * and what triggers it. The tests place explosives and crates through BombWorld, step one frame,
 * then trigger the blast directly, through an ExplosionAction, through damage or by a fall. A
 * blast does its work inside the triggering call, so health and velocity are read straight
 * afterwards without another step. A crate in reach goes from 100 to 60 health.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Selecting;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class ExplosionWeaponSceneTests
{
    /// <summary>
    /// Reach is measured to the nearest face of the crate, not to its centre: at 3.4 m the face is
    /// 3.4 - 0.5 = 2.9 m away and inside the radius of 3, at 3.6 m it is 3.1 m away and outside.
    /// </summary>
    [Theory]
    // crate centre distance from the bomb (radius 3, the crate is 1 m wide) -> inside the blast
    [InlineData(1f, true)]
    [InlineData(3.4f, true)]    // its near face is at 2.9 m
    [InlineData(3.6f, false)]   // its near face is at 3.1 m
    [InlineData(6f, false)]
    public void A_blast_hurts_and_pushes_what_it_reaches_with_the_same_push_at_every_distance(float distance, bool reached)
    {
        using var world = new BombWorld();
        var bomb = world.Explosive<Bomb>(Vector3.Zero);
        var crate = world.Crate(new Vector3(distance, 0f, 0f));
        world.Host.Step();

        bomb.Explosion();

        var body = crate.GetComponent<Rigidbody>()!;
        if (!reached)
        {
            Assert.Equal(100f, crate.HealthValue.CurrentHealth);
            Assert.Equal(Vector3.Zero, body.Velocity);
            return;
        }
        Assert.Equal(60f, crate.HealthValue.CurrentHealth);
        // 10 N·s on 1 kg along the line from the bomb, never in depth: no fall-off with distance.
        Assert.Equal(10f, body.Velocity.Length(), 2);
        Assert.Equal(10f, body.Velocity.X, 2);
    }

    [Fact]
    public void A_body_without_a_target_is_pushed_and_a_second_blast_does_nothing()
    {
        using var world = new BombWorld();
        var bomb = world.Explosive<Bomb>(Vector3.Zero);
        // Below-left and in front: the push follows the line in the plane and drops the depth.
        var plain = BombWorld.PlainBody(new Vector3(-1.2f, -1.6f, -0.5f));
        var crate = world.Crate(new Vector3(2f, 0f, 0f));
        world.Host.Step();

        bomb.Explosion();
        // Repeated on purpose: a second effective blast would leave the crate at 20 health and 20
        // m/s instead of 60 and 10.
        bomb.Explosion();

        // The direction is normalised with its depth and only then loses it. The offset is about
        // 2.06 long, which gives roughly -5.82 in x and -7.76 in y; the speed in the plane is
        // therefore about 9.7, not 10.
        var along = Vector3.Normalize(new Vector3(-1.2f, -1.6f, -0.5f)) * 10f;
        Assert.Equal(along.X, plain.Velocity.X, 2);
        Assert.Equal(along.Y, plain.Velocity.Y, 2);
        Assert.Equal(0f, plain.Velocity.Z, 3);
        Assert.Equal(10f, crate.GetComponent<Rigidbody>()!.Velocity.X, 2);
        Assert.Equal(60f, crate.HealthValue.CurrentHealth);
        Assert.True(bomb.IsExplode);
        world.Host.Step(2);
        Assert.True(bomb.IsDestroyed);
    }

    [Fact]
    public void A_blast_sets_off_a_bomb_in_its_reach_whose_own_blast_reaches_further()
    {
        using var world = new BombWorld();
        var first = world.Explosive<Bomb>(Vector3.Zero);
        var second = world.Explosive<Bomb>(new Vector3(2.5f, 0f, 0f));
        // Hurt by the first blast only: its near face is 1.5 m from the first bomb but 4 m from
        // the second, so it must end at 60 and not at 20.
        var near = world.Crate(new Vector3(-2f, 0f, 0f));
        var far = world.Crate(new Vector3(5f, 0f, 0f));    // out of the first blast, in the second
        world.Host.Step();

        new ExplosionAction(first).Do();

        // The second bomb goes off within the same call, as no frame is stepped between the action
        // and these checks.
        Assert.True(second.IsExplode);
        Assert.Equal(60f, near.HealthValue.CurrentHealth);
        Assert.Equal(60f, far.HealthValue.CurrentHealth);
    }

    [Fact]
    public void The_death_of_its_health_sets_a_bomb_off()
    {
        using var world = new BombWorld();
        var bomb = world.Explosive<Bomb>(Vector3.Zero);
        var crate = world.Crate(new Vector3(1.5f, 0f, 0f));
        world.Host.Step();

        // These 25 points are enough to use up the bomb's health, and that death must trigger the
        // blast before GetDamage returns.
        var shot = new global::Game.Services.DamageArgs(25f, null, bomb.Transform.Position, global::Game.Services.HitType.RayCast);
        bomb.GetDamage(ref shot);

        Assert.True(bomb.IsExplode);
        Assert.Equal(60f, crate.HealthValue.CurrentHealth);
    }

    /// <summary>
    /// Under ordinary gravity a fall of 0.5 m ends at about 3.1 m/s and one of 6 m at about 10.8
    /// m/s, well to either side of the threshold.
    /// </summary>
    [Theory]
    // drop height above the floor -> explodes (threshold 6 m/s: a fall of about 1.8 m)
    [InlineData(0.5f, false)]
    [InlineData(6f, true)]
    public void A_bomb_landing_faster_than_its_threshold_explodes_and_a_gentle_drop_does_not(float height, bool explodes)
    {
        using var world = new BombWorld(gravity: true);
        var floor = new GameObject("Floor");
        // The floor is 1 m thick, so a centre at -0.5 puts its top at height 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 2f);
        var bomb = world.Explosive<Bomb>(new Vector3(0f, 0.2f + height, 0f), b => b.CollideForceToExplode = 6f);

        world.Host.Step(150);

        Assert.Equal(explodes, bomb.IsExplode);
    }

    [Fact]
    public void A_molotov_s_blast_is_fire_that_sets_a_burnable_crate_alight()
    {
        using var world = new BombWorld();
        var molotov = world.Explosive<Molotov>(Vector3.Zero);
        // Nothing else hits this crate, so the single blast has to deliver at least the 30 points
        // of fire damage that ignition needs.
        var crate = world.Props.Prop(p =>
        {
            p.EnableElementalDamageHandler = true;
            p.ElementalDamageHandler.FlameFxName = PropWorld.FlameFx;
            p.ElementalDamageHandler.MinDamage = 30f;
        }, at: new Vector3(1.5f, 0f, 0f));
        world.Host.Step();

        molotov.Explosion();

        Assert.Equal(ElementalType.Fire, molotov.ElementalType);
        Assert.True(crate.ElementalDamageHandler.IsBurning);
    }
}
