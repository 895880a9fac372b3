using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Game.Factories;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Content.Sandbox;

public sealed class SandboxContentSceneTests
{
    [Fact]
    public void The_sandbox_effects_pool_prewarmed_dormant_and_within_their_counts()
    {
        using var world = new SandboxWorld(w => w.Particles.AddRange(SandboxEffects.Create().ParticleData));
        var vfx = world.Resolve<IVFXFactory>();

        // Step 1: the preloads exist under the pool holder and nothing plays by itself.
        world.Host.Step(5);
        var pooled = GameObject.Find("VFX Pool")!.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        // The sandbox's own preloads (the two portals first), then the characters' (blood stream with its spray and pool, meat, sparks, burst, flames, stab blood), then the TV head's jet flames.
        Assert.Equal(1 + 1 + 5 + 4 + 2 + 1 + 2 + 2 * 3 + 2 + 2 + 1 + 1 + 1 + 2, pooled.Length);
        Assert.All(pooled, p => Assert.False(p.IsPlaying));

        // Step 2: one portal at a time; it plays where it is put.
        Assert.True(vfx.TryGetParticle(SandboxEffects.RoulettePortal, out var portal));
        Assert.False(vfx.TryGetParticle(SandboxEffects.RoulettePortal, out _));
        portal!.Play();
        world.Host.Step(10);
        Assert.True(portal.ParticleCount > 0);
        vfx.Release(SandboxEffects.RoulettePortal, portal);
        Assert.True(vfx.TryGetParticle(SandboxEffects.RoulettePortal, out _));
    }

    [Fact]
    public void The_slow_motion_sting_is_synthesised_once_per_bank()
    {
        var bank = new SynthBank();

        var data = SandboxSounds.SlowMoData(bank);

        Assert.NotNull(data.Sound);
        Assert.InRange(data.Sound!.Length, 0.5f, 2f);
        Assert.Same(data.Sound, SandboxSounds.SlowMoData(bank).Sound);
        Assert.Equal(global::Content.Characters.SandboxCharacters.Kinds.Concat(global::Content.Characters.SandboxCharacters.LockedKinds).Select(k => k.Id), SandboxCatalogue.Create().Characters.Select(c => c.Id));
    }
}
