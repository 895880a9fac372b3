/*
 * Checks the speaker and minigun helicopters by spawning them through FlyerWorld and stepping
 * frames, at 60 a second. Agents from FlyerWorld have their AI off, so a fight runs one way and
 * its result depends on the helicopter. StepUntil returns the frames it used, and a result below
 * the limit means that the condition was met in time. Damage is passed straight to GetDamage, and
 * sounds are read from the shared recording service, which is why a test clears it before looking
 * for a particular clip.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Selecting;
using Game.Services;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The helicopters in the real sandbox: the speaker's stun blasts, the minigun, their hits, rotors and deaths.</summary>
public sealed class HelicopterSceneTests
{
    private static AudioClip Clip(string name) => SandboxSounds.Bank.Get(name);

    /// <summary>
    /// The same action both freezes and thaws, so calling Do twice returns the flyer to its first
    /// state. Single throws unless there is exactly one such action.
    /// </summary>
    private static FreezeAction Freeze(BaseFlying flyer) => ((ISelectable)flyer).SelectableActions!.OfType<FreezeAction>().Single();

    /// <summary>
    /// Follows one blast through its stages: start, stun, end, rest and the next look at the
    /// target. The frame limits are tied to the blast's 2.5 seconds, or 150 frames, so a change in
    /// its timing moves them too.
    /// </summary>
    [Fact]
    public void The_speaker_blasts_sound_waves_that_stun_its_target_then_drops_the_stunned_target()
    {
        using var world = new FlyerWorld();
        var agent = world.Agent(1f);
        var speaker = world.Flyer<HeliSpeaker>(SandboxFlyers.HeliSpeaker, -2f, 2.5f);
        speaker.StunPower = 30f;   // stays stunned until the speaker looks again
        var controller = agent.CustomCharacterController!;

        Assert.True(world.StepUntil(() => speaker.IsAttacking, 300) < 300, "the speaker should start a blast");
        var held = Assert.Single(FlyerWorld.Audio.Held);
        Assert.Same(Clip(SynthSounds.SoundWave), held.Source.Clip);
        Assert.Equal(0.5f, held.Source.Volume);
        Assert.True(speaker.SoundWaves!.IsPlaying);
        Assert.True(world.StepUntil(() => controller.IsStunned, 125) < 125, "a wave should stun the agent within the blast");

        // The blast ends after 2.5 s: the emitter stops and the sound goes back to the pool; the rest follows.
        world.StepUntil(() => !speaker.SoundWaves!.IsEmitting, 130);
        Assert.True(FlyerWorld.Audio.Held[0].Released);
        Assert.True(speaker.IsAttacking, "the speaker rests a second after the blast");

        // Its next attack finds the target stunned: it drops it, and no stunned target is chosen again.
        Assert.True(world.StepUntil(() => !speaker.CurrentClosest.IsActive, 250) < 250, "the stunned target should be dropped");
        world.Step(20);
        Assert.False(speaker.CurrentClosest.IsActive);
        // Still a single held sound, so no second blast began after the target was dropped.
        Assert.Single(FlyerWorld.Audio.Held);
    }

    /// <summary>
    /// Same positions as in the test above, where the wave does stun, so the immunity is what makes
    /// the difference.
    /// </summary>
    [Fact]
    public void Sound_waves_stun_with_the_sound_kind_so_a_fighter_immune_to_it_is_never_stunned()
    {
        using var world = new FlyerWorld();
        var agent = world.Agent(1f);
        agent.CustomCharacterController!.ChangeStunImmunity(StunType.Sound);
        var speaker = world.Flyer<HeliSpeaker>(SandboxFlyers.HeliSpeaker, -2f, 2.5f);

        world.StepUntil(() => speaker.IsAttacking, 300);
        world.Step(125);

        Assert.False(agent.CustomCharacterController.IsStunned);
    }

    /// <summary>
    /// The agent stands to the left of the gunship, so a body facing it has a negative Forward.X.
    /// </summary>
    [Fact]
    public void The_minigun_turns_its_gun_onto_its_target_and_shoots_it_dead()
    {
        using var world = new FlyerWorld();
        var agent = world.Agent(-6.5f);
        var gunship = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, -1f, 3f);

        Assert.True(world.StepUntil(() => agent.Health.IsDead, 1500) < 1500, "the minigun should kill the agent");
        var barrel = -gunship.GunPivot!.Right;
        var toAgent = Vector3.Normalize(agent.LookAtPoint.Position - gunship.GunPivot.Position);
        // The barrel runs along the pivot's negative Right axis, and 0.9 allows it to be about 26
        // degrees off.
        Assert.True(Vector3.Dot(barrel, toAgent) > 0.9f, "the barrel should point at the target");
        Assert.True(gunship.Transform.Forward.X < -0.5f, "the body should face the target along x");
        // The sender is the gunship's own weapon, so the 50 damage must be ignored.
        var own = new DamageArgs(50f, gunship.Weapon, gunship.Transform.Position, HitType.RayCast);
        gunship.GetDamage(ref own);
        Assert.True(gunship.HealthValue.IsFullHp, "its own bullets never hurt it");
    }

    [Theory]
    [InlineData(false, HitType.RayCast, true)]
    [InlineData(false, HitType.Elemental, false)]
    [InlineData(true, HitType.Melee, false)]
    public void Hits_damage_a_helicopter_and_only_non_elemental_hits_other_than_the_TV_flash_ring_on_its_metal(bool tvFlash, HitType type, bool metal)
    {
        using var world = new FlyerWorld();
        var heli = world.Flyer<HeliSpeaker>(SandboxFlyers.HeliSpeaker, -2f, 4f);
        world.Step(2);
        FlyerWorld.Audio.OneShots.Clear();
        var data = tvFlash ? MeleeCustomData.GetOne(null, "TVFlash", false, false, false, false, default, null) : null;
        var hit = new DamageArgs(10f, null, heli.Transform.Position, type, customData: data);

        heli.GetDamage(ref hit);

        // Every row loses the same 10 from a full 120; the kind of hit changes only the sound.
        Assert.Equal(110f, heli.HealthValue.CurrentHealth);
        Assert.Equal(metal, FlyerWorld.Audio.OneShots.Any(s => s.Clip == heli.OnMetalHit));
    }

    /// <summary>
    /// The two helicopters show their rotors differently: the speaker's is an animator that is
    /// enabled or disabled, the gunship's is a blade whose rotation is compared across frames.
    /// </summary>
    [Fact]
    public void Freezing_stops_either_rotor_and_thawing_starts_it_again_unless_the_helicopter_is_dead()
    {
        using var world = new FlyerWorld();
        var speaker = world.Flyer<HeliSpeaker>(SandboxFlyers.HeliSpeaker, -6f, 4f);
        var gunship = world.Flyer<HeliCameraMinigun>(SandboxFlyers.HeliMinigun, 6f, 5f);
        world.Step(2);
        // A local function so that each call reads the current rotation; equal values three frames
        // apart mean a stopped rotor.
        Quaternion Turn() => gunship.BladesVisual!.LocalRotation;
        var before = Turn();
        world.Step(3);
        Assert.NotEqual(before, Turn());
        Assert.True(speaker.RotorAnimator!.Enabled);

        Freeze(speaker).Do();
        Freeze(gunship).Do();
        before = Turn();
        world.Step(3);
        Assert.Equal(before, Turn());
        Assert.False(speaker.RotorAnimator.Enabled);

        Freeze(speaker).Do();
        Freeze(gunship).Do();
        world.Step(3);
        Assert.NotEqual(before, Turn());
        Assert.True(speaker.RotorAnimator.Enabled);

        // Dead, the rotor stops for good.
        var kill = new DamageArgs(10_000f, null, gunship.Transform.Position, HitType.Explosion);
        gunship.GetDamage(ref kill);
        // Thaws the wreck directly, which would start the rotor again if death did not prevent it.
        gunship.Freeze(false, false);
        before = Turn();
        world.Step(3);
        Assert.Equal(before, Turn());
    }

    [Fact]
    public void A_dead_speaker_throws_off_a_loose_rotor_that_falls_and_disappears_after_five_seconds()
    {
        using var world = new FlyerWorld();
        var speaker = world.Flyer<HeliSpeaker>(SandboxFlyers.HeliSpeaker, -2f, 5f);
        world.Step(2);
        var loose = speaker.HeliBladesPhysic!;
        Assert.False(loose.GameObject.ActiveSelf);
        // Taken before the kill, as the loose rotor must appear just above the place where the
        // attached one was.
        var rotorAt = speaker.BladesVisual!.Position;

        var kill = new DamageArgs(10_000f, null, speaker.Transform.Position, HitType.Explosion);
        // The checks that follow run without a step in between, so the swap of rotors has to
        // happen within this call.
        speaker.GetDamage(ref kill);

        Assert.Contains(FlyerWorld.Audio.OneShots, s => s.Clip == speaker.DeathSound);
        Assert.False(speaker.RotorAnimator!.Enabled);
        Assert.False(speaker.BladesVisual.GameObject.ActiveSelf);
        Assert.True(loose.GameObject.ActiveSelf);
        Assert.Null(loose.Transform.Parent);
        Assert.Equal(rotorAt + new Vector3(0f, 0.1f, 0f), loose.Transform.Position);
        Assert.True(loose.UseGravity);
        Assert.Equal(20f, loose.Mass);

        world.Step(50);
        Assert.True(loose.Transform.Position.Y < rotorAt.Y - 0.5f, "the loose rotor should fall");
        world.Step(230);   // 4.7 s at 60 frames a second
        Assert.False(loose.IsDestroyed);
        // Brings the total to 310 frames, about 5.2 seconds, just past the rotor's lifetime.
        world.Step(30);
        Assert.True(loose.IsDestroyed);
    }
}
