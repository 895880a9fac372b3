/*
 * Exercises how a Weapon takes damage, when it may be saved and how its context actions live,
 * inside a running sandbox world. The tests build a SandboxWorld, have its IMainFactory create the
 * "pistol", and then hit, disable, block or destroy it. Damage goes in through GetDamage by
 * reference, and its results are read from the weapon's Health, the audio fixture's one-shot list
 * and the particles under the "VFX Pool" object. A world belongs to one test case and is disposed
 * with it, so pools, sounds and repository are not shared between cases.
 */
using System.Numerics;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Game.CombatSystem;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Game.Tests.Game.Fixtures;
using R3;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class WeaponSceneTests
{
    [Theory]
    [InlineData(HitType.RayCast, true)]
    [InlineData(HitType.Explosion, false)]
    public void A_ray_hit_shows_a_pooled_effect_and_plays_a_hit_sound_before_the_health_takes_it(HitType hitType, bool effects)
    {
        // No "Spark" is built ahead of use, which is why the explosion row can expect zero
        // particles below even though inactive ones are counted too.
        using var world = new SandboxWorld(w => w.Particles.Add(new ParticleData("Spark", 2, 0, WorldInstaller.ParticleTemplate("Spark", 0.1f))));
        var pistol = world.Resolve<IMainFactory>().Create<Weapon>("pistol")!;
        var clip = new AudioClip("Ping", new float[441], 44100);
        pistol.HitEffectNames = ["Spark"];
        pistol.HitSounds = [clip];
        // Lies away from the origin, so an effect left at a default position would fail the
        // position check.
        var at = new Vector3(1, 2, 0);
        var hit = new DamageArgs(10f, null, at, hitType, normal: Vector3.UnitX);

        pistol.GetDamage(ref hit);

        // The pistol starts with 30 hit points, so 10 points of damage leave 20 for both hit
        // types; only the effect and the sound differ.
        Assert.Equal(20f, pistol.Health.CurrentHealth);
        Assert.Equal(effects ? 1 : 0, world.Installer.Audio.OneShots.Count);
        var shown = GameObject.Find("VFX Pool")!.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Assert.Equal(effects ? 1 : 0, shown.Length);
        // The explosion made no particle, so shown[0] exists only in the ray case.
        if (!effects) return;
        Assert.Equal(at, shown[0].Transform.Position);
        Assert.True(shown[0].IsPlaying);

        // The automatic release brings it back after its 0.1 s: both of the pool's two are free again.
        world.Host.Step(10);
        var vfx = world.Resolve<IVFXFactory>();
        Assert.True(vfx.TryGetParticle("Spark", out var first));
        Assert.True(vfx.TryGetParticle("Spark", out _));
        // The pool hands out the returned particle again before it builds another one.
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

        // 30 - 10 = 20 has to survive the switch; a refill on enabling would show 30 here.
        Assert.Equal(20f, pistol.Health.CurrentHealth);
        Assert.True(pistol.CanSave);
        // A blocked drag is enough to stop saving, even while the weapon is enabled.
        pistol.Drag!.BlockDrag();
        Assert.False(pistol.CanSave);
    }

    [Theory]
    [InlineData(HitType.Explosion)]
    [InlineData(HitType.Melee)]
    [InlineData(HitType.Laser)]
    [InlineData(HitType.Elemental)]
    [InlineData(HitType.RayCast | HitType.Explosion)]   // two flags are not a ray hit
    public void Hits_other_than_a_single_ray_show_nothing_and_play_nothing_but_reach_the_health(HitType hitType)
    {
        using var world = new SandboxWorld(w => w.Particles.Add(new ParticleData("Spark", 2, 0, WorldInstaller.ParticleTemplate("Spark", 0.1f))));
        var pistol = world.Resolve<IMainFactory>().Create<Weapon>("pistol")!;
        pistol.HitEffectNames = ["Spark"];
        pistol.HitSounds = [new AudioClip("Ping", new float[441], 44100)];
        var offered = new List<HitType>();
        // Listens for what the health is told instead of checking points lost, so the result does
        // not depend on how much damage each hit type does.
        using var sub = pistol.Health.OnGetDamage.Subscribe(a => offered.Add(a.HitType));
        var hit = new DamageArgs(10f, null, Vector3.One, hitType, normal: Vector3.UnitX);

        pistol.GetDamage(ref hit);

        Assert.Equal([hitType], offered);
        Assert.Empty(world.Installer.Audio.OneShots);
        Assert.Empty(GameObject.Find("VFX Pool")!.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
    }

    [Fact]
    public void An_unknown_effect_name_or_empty_lists_give_a_ray_hit_no_effect_and_no_error()
    {
        using var world = new SandboxWorld();
        var pistol = world.Resolve<IMainFactory>().Create<Weapon>("pistol")!;
        pistol.HitEffectNames = ["NoSuchParticle"];
        // Capturing starts once the pistol exists, so messages logged during its creation do not
        // disturb the counts below.
        using var log = new LogCapture();

        for (int i = 0; i < 2; i++)
        {
            // Each hit gets its own record, because GetDamage takes it by reference and could
            // alter it.
            var hit = new DamageArgs(10f, null, Vector3.One, HitType.RayCast);
            pistol.GetDamage(ref hit);
        }

        // Two hits of 10 bring 30 down to 10, so the failed effect lookup does not keep the damage
        // from the health.
        Assert.Equal(10f, pistol.Health.CurrentHealth);
        Assert.Empty(world.Installer.Audio.OneShots);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(1, log.Count(LogLevel.Warning));   // the template fault is told once, not on every hit
        Assert.True(log.Contains("NoSuchParticle"));
    }

    /// <summary>
    /// The first row has no blocker and the others have exactly one, so each condition is shown to
    /// prevent saving by itself.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void Only_an_enabled_weapon_with_a_free_drag_and_no_save_block_is_saved(bool disabled, bool dragBlocked, bool forceBlockSave, bool saved)
    {
        using var world = new SandboxWorld();
        var pistol = world.Resolve<IMainFactory>().Create<Weapon>("pistol")!;

        pistol.Enabled = !disabled;
        if (dragBlocked) pistol.Drag!.BlockDrag();
        pistol.ForceBlockSave = forceBlockSave;

        Assert.Equal(saved, pistol.CanSave);
    }

    [Fact]
    public void A_destroyed_weapon_leaves_the_repository_and_is_not_saved()
    {
        using var world = new SandboxWorld();
        var pistol = world.Resolve<IMainFactory>().Create<Weapon>("pistol")!;
        var repository = world.Resolve<ISandboxRepository>();
        // Shows that creation registered the weapon; otherwise the absence check at the end would
        // pass for a weapon that was never listed.
        Assert.Contains(pistol, repository.Weapons);

        EngineObject.Destroy(pistol.GameObject);
        // The step lets the engine carry out the destruction before the repository is looked at.
        world.Host.Step();

        Assert.DoesNotContain(pistol, repository.Weapons);
        Assert.False(pistol.CanSave);
    }

    [Fact]
    public void The_context_actions_live_while_the_weapon_is_enabled_and_answer_the_target_model()
    {
        using var world = new SandboxWorld();
        var pistol = world.Resolve<IMainFactory>().Create<Weapon>("pistol")!;
        var action = new ToggleAction();
        pistol.Actions = [action];
        // The pistol was already enabled when the list was assigned, so it is switched off and on
        // to let enabling pick up the new action.
        pistol.Enabled = false;
        pistol.Enabled = true;

        Assert.Same(action, Assert.Single(pistol.SelectableActions!));
        action.Do();
        Assert.True(action.IsActive.Value);

        pistol.Enabled = false;
        // Disabling disposes the action's state, so the true set by Do does not carry over to the
        // next time the weapon is enabled.
        Assert.True(action.IsActive.IsDisposed);
        pistol.Enabled = true;
        Assert.False(action.IsActive.Value);   // enabled again, the action starts afresh

        ISelectable selectable = pistol;
        Assert.Same(pistol.Transform, selectable.Transform);
        Assert.Equal(EntityType.Weapon, pistol.EntityType);
        Assert.Equal(TeamTypes.None, pistol.Faction);
        Assert.True(pistol.IsActiveTarget);
        Assert.Same(pistol, pistol.Damagable);
    }
}
