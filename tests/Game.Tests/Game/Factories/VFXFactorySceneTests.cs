/*
 * Checks the particle pools behind IVFXFactory: how many effects they lend, when they refuse and
 * how an effect gets back. TryGetParticle takes one from the pool of its name. It returns through
 * Release, a disposed handle, AutoRelease after the effect's duration, or ReleaseOnDestroy when an
 * owner dies. Idle particles sit under the "VFX Pool" object, so its child count and a particle's
 * parent show where things are. Pools belong to the sandbox scope and stop taking particles back
 * once it ends.
 */
using Engine.Core;
using Engine.Effects;
using Db;
using Game.Factories;
using Game.Tests.Game.Fixtures;
using Settings;
using Xunit;

namespace Game.Tests.Game.Factories;

public sealed class VFXFactorySceneTests
{
    /// <summary>
    /// Only Spark follows the preload and duration arguments. The two gore effects preload nothing,
    /// so the count under the holder at start is that of Spark alone.
    /// </summary>
    private static SandboxWorld World(int maxCount = 3, int preload = 2, float duration = 0.5f) => new(w =>
    {
        w.Particles.Add(new ParticleData("Spark", maxCount, preload, WorldInstaller.ParticleTemplate("Spark", duration)));
        w.Particles.Add(new ParticleData("BloodSplash", maxCount, 0, WorldInstaller.ParticleTemplate("BloodSplash")));
        w.Particles.Add(new ParticleData("MeatChunks", maxCount, 0, WorldInstaller.ParticleTemplate("MeatChunks")));
    });

    private static int Pooled() => GameObject.Find("VFX Pool")!.Transform.ChildCount;

    [Fact]
    public void Pools_are_prewarmed_and_hand_out_at_most_their_maximum()
    {
        using var world = World();
        var vfx = world.Resolve<IVFXFactory>();

        // Step 1: the preload was made at start, under the holder.
        Assert.Equal(2, Pooled());

        // Step 2: three out of three; the fourth is refused until one comes back.
        var taken = new List<ParticleSystem>();
        // Two particles were preloaded, so the third is made on demand and brings the pool to its
        // maximum of 3.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(vfx.TryGetParticle("Spark", out var p));
            taken.Add(p!);
        }

        // An exhausted pool answers false with a null particle, in both overloads, so callers have
        // to check the result.
        Assert.False(vfx.TryGetParticle("Spark", out var none));
        Assert.Null(none);
        Assert.False(vfx.TryGetParticle("Spark", out _, out _));
        vfx.Release("Spark", taken[0]);
        Assert.True(vfx.TryGetParticle("Spark", out var again));
        Assert.Same(taken[0], again);

        // Step 3: the handle form gives back through the pool's handle.
        vfx.Release("Spark", taken[1]);
        // The other two are still out, so the one just released is the only particle this call can
        // get. Disposing the handle returns it, and the next request finds the same instance.
        Assert.True(vfx.TryGetParticle("Spark", out var handle, out var viaHandle));
        handle.Dispose();
        Assert.True(vfx.TryGetParticle("Spark", out var reused));
        Assert.Same(viaHandle, reused);
    }

    [Theory]
    [InlineData("BloodSplash", false)]
    [InlineData("MeatChunks", false)]
    [InlineData("Spark", true)]
    public void With_the_no_violence_switch_gore_effects_are_refused(string name, bool granted)
    {
        using var world = World();
        var vfx = world.Resolve<IVFXFactory>();
        // The switch is static and outlives the world, so the finally block turns it off again
        // even when an assertion fails; otherwise later tests would be refused gore effects.
        CheatSettings.NoViolanceStatus = true;
        try
        {
            Assert.Equal(granted, vfx.TryGetParticle(name, out _));
            // The handle form does not ask the switch.
            Assert.True(vfx.TryGetParticle(name, out _, out _));
        }
        finally
        {
            CheatSettings.NoViolanceStatus = false;
        }
    }

    [Fact]
    public void An_unknown_name_is_a_programmer_error()
    {
        using var world = World();
        // A name without a pool throws, unlike an exhausted pool, which only answers false.
        Assert.Throws<KeyNotFoundException>(() => world.Resolve<IVFXFactory>().TryGetParticle("Smoke", out _));
    }

    [Fact]
    public void Automatic_release_waits_the_effect_duration_in_game_time()
    {
        // With a maximum of 1, a refused request proves that the particle is still out, and a
        // granted one that it is back.
        using var world = World(maxCount: 1, duration: 0.5f);
        var vfx = world.Resolve<IVFXFactory>();
        vfx.TryGetParticle("Spark", out var particle);
        var owner = new GameObject("Owner");
        // The particle is moved away from the holder, so the parent check further down shows that
        // the release also brings it home.
        particle!.Transform.SetParent(owner.Transform, false);

        vfx.AutoRelease("Spark", particle);
        world.Host.Step(10); // 0.2 s
        Assert.False(vfx.TryGetParticle("Spark", out _));

        // The steps add up: 10 and 30 make 40 steps of 0.02 s, past the 0.5 s duration.
        world.Host.Step(30); // 0.8 s
        Assert.Same(GameObject.Find("VFX Pool")!.Transform, particle.Transform.Parent);
        Assert.True(vfx.TryGetParticle("Spark", out _));
    }

    [Fact]
    public void A_particle_bound_to_an_owner_comes_back_when_the_owner_is_destroyed_and_only_one_bond_is_allowed()
    {
        using var world = World(maxCount: 1);
        var vfx = world.Resolve<IVFXFactory>();
        vfx.TryGetParticle("Spark", out var particle);
        var owner = new GameObject("Owner").AddComponent<FixtureDrag>();
        // As a child, the particle would be destroyed along with its owner, so the bond has to
        // move it out in time.
        particle!.Transform.SetParent(owner.Transform, false);

        vfx.ReleaseOnDestroy("Spark", particle, owner);
        // The refused second call must leave the first bond working, which the rest of the test
        // relies on.
        Assert.Throws<InvalidOperationException>(() => vfx.ReleaseOnDestroy("Spark", particle, owner));

        EngineObject.Destroy(owner.GameObject);
        world.Host.Step();

        Assert.True(EngineObject.IsAlive(particle));
        Assert.True(vfx.TryGetParticle("Spark", out var again));
        Assert.Same(particle, again);
    }

    [Fact]
    public void Particles_released_after_their_holder_went_with_the_scene_return_to_no_pool()
    {
        using var world = World(maxCount: 2);
        using var log = new LogCapture();
        var vfx = world.Resolve<IVFXFactory>();
        vfx.TryGetParticle("Spark", out var pending);
        vfx.AutoRelease("Spark", pending!);
        vfx.TryGetParticle("Spark", out var particle);
        var keeper = new GameObject("Keeper");
        // The keeper survives the change of scene, so its particle is still alive when the scope
        // that lent it is gone.
        EngineObject.DontDestroyOnLoad(keeper);
        particle!.Transform.SetParent(keeper.Transform, false);

        world.LeaveSandbox();
        vfx.Release("Spark", particle);
        // Sixty steps are 1.2 s, well past the 0.5 s after which the pending release would have
        // fired.
        world.Host.Step(60);

        // The kept particle stays where it is; the pending automatic release ended with the scope.
        Assert.Same(keeper.Transform, particle.Transform.Parent);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
