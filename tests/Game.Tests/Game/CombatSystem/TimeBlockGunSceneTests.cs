/*
 * Checks which time-block call a gun's hit turns into, and what damage, push, sound and effect go
 * with it. Most tests use Gun, which hands the weapon a recording service, then fire once along +X
 * at a crate whose near face is at x 2.5 and read the recorded call. The last test leaves the
 * recorder out and lets the scene's own service stun a prop and let it go again.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Game.CombatSystem;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class TimeBlockGunSceneTests
{
    /// <summary>
    /// Damage and force default to 0, so a test sees only the block unless it asks for more.
    /// </summary>
    private static TimeBlockGun Gun(RecordingTimeBlock blocks, float damage = 0f, float hitForce = 0f)
    {
        // Up to five collisions are allowed, so a ray that ends at the first object does so by the
        // gun's own rule and not by this limit.
        var gun = FixtureHitScanGun.Create<TimeBlockGun>(damage: damage, maxCollisions: 5);
        gun.HitForce = hitForce;
        gun.TimeBlockDuration = 4f;
        gun.TimeBlockFxName = "Rune";
        gun.Radius = 2.5f;
        gun.Construct(blocks);
        return gun;
    }

    [Fact]
    public void A_time_block_ray_ends_at_the_first_thing_it_handles_so_a_character_behind_a_crate_is_spared()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var blocks = new RecordingTimeBlock();
        var gun = Gun(blocks, damage: 5f);
        var crate = FixtureTarget.Create("Crate", new Vector3(3f, 0f, 0f), HitScanBlocking.Weak);
        var character = RecordingCharacter.Create("Behind", 501);
        // Stands 2 units behind the crate on the same ray, within reach if the ray went on.
        FixtureBone.Create(character, new Vector3(5f, 0f, 0f));

        gun.FireOnce(host);

        var call = Assert.Single(blocks.Calls);
        Assert.Equal(nameof(ITimeBlockService.OneTargetTimeBlock), call.Operation);
        Assert.Same(crate, call.Target);
        // The one thing handled gets both the block and the 5 damage.
        Assert.Single(crate.Hits);
        Assert.Empty(character.Hits);
        // The line ends on the crate's near face, half a unit before its centre at 3.
        Assert.Equal(2.5f, gun.LastEndPoint.X, 2);
    }

    /// <summary>
    /// The first row has neither damage nor force and must still give one block call.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, false)]
    [InlineData(5f, 0f, true, false)]
    [InlineData(0f, 2f, false, true)]
    public void A_time_block_gun_damages_only_with_damage_and_pushes_only_with_force_but_always_blocks(
        float damage, float hitForce, bool damaged, bool pushed)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var blocks = new RecordingTimeBlock();
        var gun = Gun(blocks, damage, hitForce);
        var crate = FixtureTarget.Create("Crate", new Vector3(3f, 0f, 0f), body: true);

        gun.FireOnce(host);

        Assert.Single(blocks.Calls);
        // Zero damage must produce no hit at all, not a hit with an amount of 0.
        Assert.Equal(damaged ? 1 : 0, crate.Hits.Count);
        if (damaged)
        {
            Assert.Equal(HitType.RayCast, crate.Hits[0].HitType);
            Assert.Equal(damage, crate.Hits[0].Amount);
        }
        // The ray runs along +X, so a push shows as speed on that axis; the margin keeps tiny
        // physics drift from counting.
        Assert.Equal(pushed, crate.Body!.Velocity.X > 0.1f);
    }

    [Theory]
    [InlineData(false, false, nameof(ITimeBlockService.OneTargetTimeBlock))]
    [InlineData(false, true, nameof(ITimeBlockService.OneTargetStun))]
    [InlineData(true, false, nameof(ITimeBlockService.MassBlockTime))]
    [InlineData(true, true, nameof(ITimeBlockService.MassBlockStun))]
    public void Single_and_mass_blocks_and_stuns_reach_the_service_through_their_own_calls(bool mass, bool stun, string operation)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var blocks = new RecordingTimeBlock();
        var gun = Gun(blocks);
        gun.IsMass = mass;
        gun.IsStun = stun;
        var holder = RecordingCharacter.Create("Holder", 601);
        gun.IgnoredTarget = holder;   // before the gun starts: its dealer carries the holder
        var crate = FixtureTarget.Create("Crate", new Vector3(3f, 0f, 0f));

        gun.FireOnce(host);

        var call = Assert.Single(blocks.Calls);
        Assert.Equal(operation, call.Operation);
        // The block is credited to the holder, not to the gun.
        Assert.Same(holder, call.Args.Source);
        Assert.Equal(4f, call.Args.Duration);
        Assert.Equal("Rune", call.Args.FxName);
        if (mass)
        {
            // Two unrelated values happen to be 2.5 here: the x of the hit point, and on the next
            // line the radius set in Gun.
            Assert.Equal(2.5f, call.Args.Position.X, 2);   // the hit point
            Assert.Equal(2.5f, call.Args.BlockRadius);
            Assert.Null(call.Target);
        }
        else
        {
            // A single block names its victim in Target, so the position is the gun's own and the
            // radius stays at 1 instead of the gun's 2.5.
            Assert.Equal(gun.Transform.Position, call.Args.Position);
            Assert.Equal(1f, call.Args.BlockRadius);
            Assert.Same(crate, call.Target);
        }
    }

    [Fact]
    public void A_mass_block_plays_the_hit_sound_at_the_target_and_shows_the_radius_effect_at_the_hit_point()
    {
        using var world = new SandboxWorld();
        var blocks = new RecordingTimeBlock();
        var gun = Gun(blocks);
        var vfx = new RecordingVFXFactory("Ring");
        // A second Construct overload, which adds the repository, effects and sound; the block
        // recorder given in Gun stays in use.
        gun.Construct(world.Resolve<ISandboxRepository>(), vfx, world.Installer.Audio, world.Resolve<IObjectResolver>());
        var clip = new AudioClip("Freeze", new float[441], 44100);
        gun.HitSound = clip;
        gun.IsMass = true;
        gun.RadiusVFX = "Ring";
        gun.FireRate = 0.01f;   // ready again on the next frame
        var crate = FixtureTarget.Create("Crate", new Vector3(3f, 0f, 0f));

        gun.FireOnce(world.Host);

        var sound = Assert.Single(world.Installer.Audio.OneShots);
        Assert.Same(clip, sound.Clip);
        // The sound is placed at the crate's centre, x 3, while the effect below appears at the
        // hit point, x 2.5.
        Assert.Equal(crate.Transform.Position, sound.At);
        var shown = Assert.Single(vfx.Shown);
        Assert.Equal("Ring", shown.Name);
        Assert.Equal(2.5f, shown.At.X, 2);
        Assert.True(shown.Playing);

        // A radius effect the scene does not pool is skipped; the block still happens.
        gun.RadiusVFX = "Missing";
        gun.FireOnce(world.Host);
        // Two shots and two blocks, but still the single effect from the first shot.
        Assert.Equal(2, blocks.Calls.Count);
        Assert.Single(vfx.Shown);
    }

    [Fact]
    public void Through_the_scenes_service_a_stun_shot_stuns_the_prop_it_hits_for_the_guns_time()
    {
        // The world is given a particle pool under the name the service uses for its block effect.
        using var world = new SandboxWorld(w => w.Particles.Add(new global::Db.ParticleData(TimeBlockService.TIME_BLOCK_FX_NAME, 4, 0,
            WorldInstaller.ParticleTemplate(TimeBlockService.TIME_BLOCK_FX_NAME, 1f))));
        // Made without the Gun helper, so the block service can only come from the injection
        // below.
        var gun = FixtureHitScanGun.Create<TimeBlockGun>(damage: 0f);
        gun.IsStun = true;
        gun.TimeBlockDuration = 0.5f;
        world.Scope.Inject(gun);   // the scene's effects, sounds and time-block service
        Assert.Same(world.Resolve<ITimeBlockService>(), gun.BlockService);
        var go = new GameObject("Crate");
        // Inactive until health, freezing and the acceptor are in place, so the prop starts up
        // complete.
        go.SetActive(false);
        go.Transform.Position = new Vector3(3f, 0f, 0f);
        go.AddComponent<Engine.Physics.BoxCollider>();
        var prop = go.AddComponent<global::Game.CommonObject.CommonObj>();
        prop.HealthValue = new Health(100f, HitType.RayCast);
        prop.CanBeFrozen = true;
        prop.Uid = 901;
        var acceptor = go.AddComponent<RecordingFreezeAcceptor>();
        go.SetActive(true);
        world.Scope.Inject(prop);
        // The prop is built by hand, so the test itself has to inject it and enter it in the
        // repository.
        world.Resolve<ISandboxRepository>().AddObject(prop);

        gun.FireOnce(world.Host);
        world.Host.Step(2);
        // The first call reports the freeze starting, with the stun flag set.
        Assert.Equal((true, true), (acceptor.Calls[0].Status, acceptor.Calls[0].IsStun));

        // Enough as long as a step is longer than 12.5 ms, since 40 steps must cover 0.5 s.
        world.Host.Step(40);   // past the half second
        // The release still carries the stun flag; only the status turns false.
        Assert.Equal((false, true), (acceptor.Calls[^1].Status, acceptor.Calls[^1].IsStun));
        // With a gun damage of 0, neither the shot nor the stun costs the prop health.
        Assert.Equal(100f, prop.HealthValue.CurrentHealth);
    }
}
