using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Tests.Game._Character;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

/// <summary>Knives of the real catalogue thrown at fighters of the real sandbox: what sticks, bleeds and falls out.</summary>
public sealed class StabSceneTests
{
    /// <summary>A knife at <paramref name="from"/> pointing along <paramref name="pointing"/>, flying at <paramref name="velocity"/>, without gravity.</summary>
    internal static MeleeWeapon ThrowKnife(Vector3 from, Vector3 pointing, Vector3 velocity)
    {
        var knife = SandboxRun.Resolve<IMainFactory>().Create<MeleeWeapon>(SandboxMeleeWeapons.Knife, from, Quaternion.Identity)!;
        var body = knife.Rigidbody!;
        body.Rotation = Rotations.LookRotation(pointing, Vector3.UnitY);
        body.UseGravity = false;
        body.Velocity = velocity;
        return knife;
    }

    internal static Stabber Blade(MeleeWeapon knife) => (Stabber)knife.Stabber!;

    [Fact]
    public void A_knife_thrown_point_first_fast_enough_sticks_into_a_fighter_and_bleeds_it_at_12_5_a_second_until_pulled_out()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        brute.PickUpEnabled = false;   // its hand would catch the knife in flight
        var spine = CharacterWorld.Part(brute, "Spine").Transform.Position;
        var knife = ThrowKnife(spine + new Vector3(-0.8f, 0f, 0f), Vector3.UnitX, new Vector3(6f, 0f, 0f));
        var blade = Blade(knife);

        world.StepUntil(() => blade.IsStabbing, 60);
        var stuck = (CharacterStabble)blade.StabbedStabbables.Single();
        Assert.Same(brute, stuck.Part!.Character);
        Assert.True(brute.IsStabbed);
        Assert.Same(stuck, brute.CurrentStab);
        Assert.NotNull(stuck.Particle);
        Assert.Contains(CharacterWorld.Audio.OneShots, p => p.Clip == brute.SoundController!.StabHurtClip);
        // The blade makes it flinch where it stands.
        world.Step(2);
        Assert.True(brute.Animator!.GetNextAnimatorStateInfo(0).IsName("StableImpact") || brute.Animator.GetCurrentAnimatorStateInfo(0).IsName("StableImpact"),
            "the fighter plays its impact reaction");
        // Past the pause after the knife's own strike, the wound takes 1.25 every 100 ms: 12.5 in a second.
        world.Run.Shell.Host.RunFor(1.2f);
        Assert.True(knife.Drag!.IsDragBlocked, "a stuck knife cannot be dragged away");
        float before = brute.Health.CurrentHealth;
        world.Run.Shell.Host.RunFor(1f);
        Assert.Equal(12.5f, before - brute.Health.CurrentHealth, 0);
        Assert.True(blade.IsStabbing);

        // Pulled back out past the entry point, it falls out: the bleeding and the damage stop.
        blade.ForceUnstab(fireEvents: true);
        Assert.False(brute.IsStabbed);
        knife.Rigidbody!.Position += new Vector3(-2f, 0f, 0f);   // and taken away, so it cannot strike again
        knife.Rigidbody.Velocity = Vector3.Zero;
        world.Run.Shell.Host.RunFor(0.2f);
        Assert.Null(brute.CurrentStab);
        Assert.Null(stuck.Particle);
        float after = brute.Health.CurrentHealth;
        world.Run.Shell.Host.RunFor(0.5f);
        Assert.Equal(after, brute.Health.CurrentHealth);
    }

    [Theory]
    [InlineData(0.5f, 0f)]     // too slow: under 1 m/s
    [InlineData(6f, 70f)]      // too flat: the blade meets the surface at 70° from head-on (cosine 0.34 < 0.5)
    public void A_knife_too_slow_or_too_flat_bounces_off_and_the_fighter_does_not_bleed(float speed, float tiltDegrees)
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        brute.PickUpEnabled = false;   // its hand would catch the knife in flight
        var spine = CharacterWorld.Part(brute, "Spine").Transform.Position;
        float tilt = tiltDegrees * MathF.PI / 180f;
        var pointing = new Vector3(MathF.Cos(tilt), MathF.Sin(tilt), 0f);
        var knife = ThrowKnife(spine + new Vector3(-0.5f, 0f, 0f), pointing, new Vector3(speed, 0f, 0f));
        var blade = Blade(knife);

        world.Run.Shell.Host.RunFor(1f);
        Assert.False(blade.IsStabbing);
        Assert.False(brute.IsStabbed);
        Assert.Null(brute.CurrentStab);
    }
}
