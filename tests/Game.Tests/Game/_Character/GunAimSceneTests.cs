using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Utils;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>A gun in a fighter's hand points where the hand's aim goes, and a gunman's shots land.</summary>
public sealed class GunAimSceneTests
{
    /// <summary>Largest angle this scene allows between the muzzle's forward and the way to the aim, in degrees.</summary>
    private const float Tolerance = 3f;

    private static RangeWeapon Gun(string id, Vector3 at) => SandboxRun.Resolve<IMainFactory>().Create<RangeWeapon>(id, at, Quaternion.Identity)!;

    private static RangeWeapon InHand(CharacterWorld world, Character c, string id)
    {
        var gun = Gun(id, c.Pelvis.Position + new Vector3(0f, 2.5f, 0f));
        world.Step(2);
        Assert.True(c.PropHandler!.PickUp(c.PropHandler.MainPropHolder, gun.GetComponent<CustomProp>()));
        return gun;
    }

    /// <summary>Degrees between the muzzle's forward and the way from the muzzle to <paramref name="point"/>.</summary>
    private static float MuzzleError(RangeWeapon gun, Vector3 point)
    {
        var muzzle = gun.ShootOrigin;
        var to = Vector3.Normalize(point - muzzle.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(to, muzzle.Forward), -1f, 1f)) * Rotations.Rad2Deg;
    }

    /// <summary>The worst muzzle error over <paramref name="frames"/> frames: a held gun that swings about its aim fails it.</summary>
    private static float WorstError(CharacterWorld world, RangeWeapon gun, Func<Vector3> point, int frames)
    {
        float worst = 0f;
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            worst = MathF.Max(worst, MuzzleError(gun, point()));
        }
        return worst;
    }

    [Theory]
    [InlineData(SandboxWeapons.Pistol, false, 4f, 0f)]      // level, ahead
    [InlineData(SandboxWeapons.Pistol, false, 3f, 2.5f)]    // high up
    [InlineData(SandboxWeapons.Pistol, false, 4f, -0.5f)]   // down toward the grass
    [InlineData(SandboxWeapons.Rifle, false, 4f, 1f)]       // the heavier gun
    [InlineData(SandboxWeapons.Rifle, true, -4f, 0.5f)]     // a fighter facing left
    public void A_held_gun_points_its_muzzle_at_the_aim_and_holds_it_there(string gunId, bool faceLeft, float dx, float dy)
    {
        using var world = new CharacterWorld();
        var agent = world.Spawn(SandboxCharacters.Agent, 0f, faceLeft);
        var gun = InHand(world, agent, gunId);
        var hand = agent.PropHandler!;
        var shoulder = CharacterWorld.Part(agent, "RightUpperArm").Transform.Position;
        var aim = new Vector3(shoulder.X + dx, shoulder.Y + dy, 0f);

        hand.BeginAim();
        hand.AimAt(aim);
        world.Step(40);   // the weight has blended in and the arm has come round

        Assert.InRange(WorstError(world, gun, () => aim, 60), 0f, Tolerance);
    }

    [Theory]
    [InlineData(SandboxWeapons.Pistol)]
    [InlineData(SandboxWeapons.Rifle)]
    public void A_gunman_s_muzzle_follows_his_aim_onto_a_foe_and_every_shot_of_the_volley_hits_it(string gunId)
    {
        using var world = new CharacterWorld();
        var gunman = world.Spawn(SandboxCharacters.Gunman, -5f, settleFrames: 40);
        var gun = InHand(world, gunman, gunId);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var hits = Hits(brute);

        world.StepUntil(() => gun.IsShooting, 300);
        Assert.True(gun.IsShooting, "the gunman opens fire");
        world.Step(15);   // the aim tween lands on the foe's look-at point
        // A burst gun's bullets leave over the next frames: a shot lands when a bullet hits the foe within a window.
        const int window = 20;
        float worst = 0f;
        var shotFrames = new List<int>();
        var hitFrames = new List<int>();
        float last = gun.Timer;
        for (int frame = 0; frame < 200 && brute.Health.CurrentHealth > 0f; frame++)
        {
            if (!gun.IsShooting && (shotFrames.Count == 0 || frame > shotFrames[^1] + window)) break;
            int before = hits.Count;
            world.Step();
            if (hits.Skip(before).Any(h => h.HitType == HitType.RayCast)) hitFrames.Add(frame);
            if (!gun.IsShooting) continue;
            worst = MathF.Max(worst, MuzzleError(gun, brute.LookAtPoint.Position));
            if (gun.Timer > last) shotFrames.Add(frame);   // the fire loop rewinds its timer at each shot
            last = gun.Timer;
        }

        Assert.InRange(worst, 0f, Tolerance);
        Assert.True(shotFrames.Count >= 2, $"the volley fires after the aim has landed ({shotFrames.Count} shots)");
        Assert.All(shotFrames, f => Assert.Contains(hitFrames, h => h >= f && h < f + window));
    }

    [Fact]
    public void A_gun_taken_into_the_hand_in_the_frame_it_was_made_is_held_as_a_gun_and_stops_its_auto_fire()
    {
        using var world = new CharacterWorld();
        var gunman = world.Spawn(SandboxCharacters.Gunman, -5f, settleFrames: 40);
        var pistol = Gun(SandboxWeapons.Pistol, new Vector3(-5f, 2.5f, 0f));
        pistol.ToggleAutoShoot();

        // Taken before its first frame, as a staged scene hands a fighter its gun.
        gunman.PropHandler!.ForcePickUp(pistol.GetComponent<CustomProp>()!);

        Assert.Same(pistol, gunman.WeaponManager.WeaponInHand.Weapon);
        Assert.False(pistol.AutoShoot);
        Assert.True(Attack<WeaponAttack>(gunman).CanBeSelected);
    }

    [Fact]
    public void A_gunman_shoots_a_brute_that_comes_for_him_before_it_reaches_him()
    {
        using var world = new CharacterWorld();
        var gunman = world.Spawn(SandboxCharacters.Gunman, -5f, settleFrames: 40);
        var gun = InHand(world, gunman, SandboxWeapons.Rifle);
        var brute = world.Spawn(SandboxCharacters.Brute, 2f, faceLeft: true, settleFrames: 0);
        var taken = Hits(brute);
        var own = Hits(gunman);

        world.Run.Shell.Host.RunFor(5f);

        Assert.Contains(taken, h => h.HitType == HitType.RayCast);
        Assert.True(brute.Health.CurrentHealth <= 0f, $"the brute should be shot dead within 5 s, it has {brute.Health.CurrentHealth} left");
        Assert.DoesNotContain(own, h => h.HitType == HitType.Melee);
    }
}
