/*
 * Drives the elemental damage handler of a prop through ignition, burning and burning out, in a
 * world with pooled flame effects. Each test builds a prop with Burnable, lights it through Fire,
 * which sends elemental hits by the prop's ordinary GetDamage path, and steps the host to let game
 * time pass. Flame looks the effect up among the prop's children, so a test has to fetch it while
 * the fire still burns and keep the reference to check its return to the pool.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Game.CommonObject;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class ElementalDamageHandlerSceneTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// The defaults keep the two times apart: a fire that burns health works over flameTime, a
    /// harmless one lasts burnTime. Hits add up against a threshold of 30 in either case.
    /// </summary>
    private static CommonObj Burnable(PropWorld props, bool burnsHealth, float flameTime = 5f, float burnTime = 10f, float maxHealth = 100f)
        => props.Prop(p =>
        {
            // Only the fire itself may take hit points here, not the hits that light it.
            p.HealthValue = new Health(maxHealth, HitType.RayCast);
            p.EnableElementalDamageHandler = true;
            var fire = p.ElementalDamageHandler;
            fire.FlameFxName = PropWorld.FlameFx;
            fire.MinDamage = 30f;
            fire.FlameTime = flameTime;
            fire.FlameTimeWithoutDamage = burnTime;
            fire.BurnsHealth = burnsHealth;
            fire.FxOffset = new Vector3(0f, 0.5f, 0f);
        });

    private static void Fire(CommonObj prop, float amount)
    {
        var args = new DamageArgs(amount, null, prop.Transform.Position, HitType.Elemental);
        prop.GetDamage(ref args);
    }

    private static ParticleSystem? Flame(CommonObj prop) => prop.GetComponentInChildren<ParticleSystem>();

    [Fact]
    public void The_third_hit_reaching_the_threshold_ignites_the_owner_under_a_flame_at_its_offset()
    {
        using var props = new PropWorld();
        var prop = Burnable(props, burnsHealth: false);

        Fire(prop, 10f);
        Fire(prop, 10f);
        Assert.False(prop.ElementalDamageHandler.IsBurning);

        // The first two hits add up to 20, below the threshold of 30; this one brings the sum to
        // 35 and lights the fire within the same call, with no frame stepped.
        Fire(prop, 15f);
        var flame = Flame(prop)!;
        Assert.True(prop.ElementalDamageHandler.IsBurning);
        Assert.True(flame.IsPlaying);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), flame.Transform.LocalPosition);
    }

    /// <summary>
    /// Owners of 100 and of 2000 points must both die between about 4.8 s and 5.2 s, so the fire's
    /// damage has to scale with the owner's health. A fixed 20 points a second would leave the
    /// larger one with about 1900.
    /// </summary>
    [Theory]
    // burns health, health of the owner -> dead after about 5 s, fire out by 10 s
    [InlineData(true, 100f)]
    [InlineData(true, 2000f)]
    [InlineData(false, 100f)]
    public void A_fire_that_burns_health_kills_in_its_flame_time_else_it_only_burns_out(bool burnsHealth, float maxHealth)
    {
        using var props = new PropWorld();
        var prop = Burnable(props, burnsHealth, flameTime: 5f, burnTime: 10f, maxHealth: maxHealth);
        Fire(prop, 40f);
        var flame = Flame(prop)!;

        // Step 1: at 4.8 s the owner still lives; a little past 5 s a burning one is dead.
        props.Host.Step((int)(4.8f / Step));
        Assert.False(prop.HealthValue.IsDead);
        props.Host.Step((int)(0.4f / Step));
        Assert.Equal(burnsHealth, prop.HealthValue.IsDead);
        if (burnsHealth)
        {
            // The flame is released by the frame after the death, not necessarily in the frame
            // that kills, hence one more step before the check.
            props.Host.Step();
            Assert.True(PropWorld.IsPooled(flame), "the flame should be back in its pool once the owner is dead");
            return;
        }

        // Step 2: a harmless fire goes out after its own time and never comes back.
        props.Host.Step((int)(5f / Step));
        Assert.False(prop.ElementalDamageHandler.IsBurning);
        Assert.True(PropWorld.IsPooled(flame));
        Assert.Equal(maxHealth, prop.HealthValue.CurrentHealth);
        // Far above the threshold of 30, yet a fire that has burnt out must not be lit again.
        Fire(prop, 100f);
        Assert.False(prop.ElementalDamageHandler.IsBurning);
    }

    [Fact]
    public void Hits_while_burning_are_not_added_and_a_flame_on_a_destroyed_owner_goes_back_to_its_pool()
    {
        using var props = new PropWorld();
        var prop = Burnable(props, burnsHealth: false);
        Fire(prop, 30f);
        // The first hit equals the threshold and already ignites, so these 50 points arrive during
        // the burning and the sum stays at 30 instead of 80.
        Fire(prop, 50f);
        Assert.Equal(30f, prop.ElementalDamageHandler.AccumulatedDamage);
        var flame = Flame(prop)!;

        EngineObject.Destroy(prop.GameObject);
        props.Host.Step(2);

        Assert.True(PropWorld.IsPooled(flame));
        Assert.False(flame.IsPlaying);
    }

    [Fact]
    public void Without_a_free_flame_the_owner_does_not_ignite_but_the_hit_still_counts()
    {
        using var props = new PropWorld();
        var vfx = props.World.Resolve<global::Game.Factories.IVFXFactory>();
        // Takes two flames and keeps them, which leaves the pool with none for the prop. The test
        // depends on the pool holding no more than two.
        Assert.True(vfx.TryGetParticle(PropWorld.FlameFx, out _));
        Assert.True(vfx.TryGetParticle(PropWorld.FlameFx, out _));
        var prop = Burnable(props, burnsHealth: true);

        Fire(prop, 35f);

        Assert.False(prop.ElementalDamageHandler.IsBurning);
        // The failed ignition must not be recorded as one, although the 35 points stay in the sum.
        Assert.False(prop.ElementalDamageHandler.HasIgnited);
        Assert.Equal(35f, prop.ElementalDamageHandler.AccumulatedDamage);
    }
}
