using System.Numerics;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class WeaponSceneTests
{
    [Theory]
    [InlineData(HitType.RayCast, true)]
    [InlineData(HitType.Explosion, false)]
    public void A_ray_hit_shows_a_pooled_effect_and_plays_a_hit_sound_before_the_health_takes_it(HitType hitType, bool effects)
    {
        using var world = new SandboxWorld(w => w.Particles.Add(new ParticleData("Spark", 2, 0, WorldInstaller.ParticleTemplate("Spark", 0.1f))));
        var pistol = world.Resolve<IMainFactory>().Create<Weapon>("pistol")!;
        var clip = new AudioClip("Ping", new float[441], 44100);
        pistol.HitEffectNames = ["Spark"];
        pistol.HitSounds = [clip];
        var at = new Vector3(1, 2, 0);
        var hit = new DamageArgs(10f, null, at, hitType, normal: Vector3.UnitX);

        pistol.GetDamage(ref hit);

        Assert.Equal(20f, pistol.Health.CurrentHealth);
        Assert.Equal(effects ? 1 : 0, world.Installer.Audio.OneShots.Count);
        var shown = GameObject.Find("VFX Pool")!.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Assert.Equal(effects ? 1 : 0, shown.Length);
        if (!effects) return;
        Assert.Equal(at, shown[0].Transform.Position);
        Assert.True(shown[0].IsPlaying);

        // The automatic release brings it back after its 0.1 s: both of the pool's two are free again.
        world.Host.Step(10);
        var vfx = world.Resolve<IVFXFactory>();
        Assert.True(vfx.TryGetParticle("Spark", out var first));
        Assert.True(vfx.TryGetParticle("Spark", out _));
        Assert.Same(shown[0], first);
    }

    [Fact]
    public void Enabling_a_weapon_again_keeps_its_hit_points()
    {
        using var world = new SandboxWorld();
        var pistol = world.Resolve<IMainFactory>().Create<Weapon>("pistol")!;
        var hit = new DamageArgs(10f, null, Vector3.Zero, HitType.RayCast);
        pistol.GetDamage(ref hit);

        pistol.Enabled = false;
        Assert.False(pistol.CanSave);
        pistol.Enabled = true;

        Assert.Equal(20f, pistol.Health.CurrentHealth);
        Assert.True(pistol.CanSave);
        pistol.Drag!.BlockDrag();
        Assert.False(pistol.CanSave);
    }
}
