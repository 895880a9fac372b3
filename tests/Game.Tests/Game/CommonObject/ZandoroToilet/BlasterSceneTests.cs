/*
 * Tests the armed flyers in a live sandbox: when a blaster may fire, how a tongue takes a gun
 * away, what a dying blaster leaves behind and how the detainer picks between knife, gun and
 * hooks. FlyerWorld supplies the scene and its frames, and the helpers below create a pistol, deal
 * damage and measure angles. The tests read the flyers' own state between frames, so most checks
 * depend on how many frames were stepped. A gun's LastEndPoint is taken as the sign of a shot,
 * since it stays zero until then.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Animation;
using Engine.Core;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using R3;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The blasters in the real sandbox: the aim cone, the tongue's take-over of a hurting gun, and the thrown-off head.</summary>
public sealed class BlasterSceneTests
{
    private static RangeWeapon Pistol(float x)
        => SandboxRun.Resolve<IMainFactory>().Create<RangeWeapon>(SandboxWeapons.Pistol, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!;

    /// <summary>
    /// Deals ray-cast damage at the flyer's own position. The sender is what the flyer can hold to
    /// account: a gun can become the target of a take-over, while null is damage without a gun.
    /// </summary>
    private static void Hit(BaseFlying flyer, object? sender, float amount)
    {
        var args = new DamageArgs(amount, sender, flyer.Transform.Position, HitType.RayCast);
        flyer.GetDamage(ref args);
    }

    /// <summary>
    /// Angle between two directions in degrees; right against left gives a dot product of -1 and so
    /// 180. The clamp is needed because rounding can push the dot product just past 1, where Acos
    /// returns NaN. A zero vector has no direction and still gives NaN.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blaster_fires_only_once_its_barrel_points_within_the_cone_unless_an_aim_rig_aims_for_it(bool aimRig)
    {
        using var world = new FlyerWorld();
        var agent = world.Agent(-6f);
        // At rest the barrel points right, away from the agent on the left.
        var blaster = world.Flyer<CameramanBlaster>(SandboxFlyers.CameramanBlaster, -1f, 3f);
        if (aimRig) blaster.IkTarget = new GameObject("Aim Point").Transform;
        var gun = (HitScanWeapon)blaster.Weapon!;

        // Frames count from 1, so -1 can stand for an event that has not been seen yet.
        int frame = 0, restart = -1, shot = -1;
        float angleAtRestart = 0f, angleAtShot = 0f, previousTimer = blaster.ShootTimer;
        while (shot < 0 && frame++ < 600)
        {
            world.Step(1);
            float angle = Angle(blaster.BarrelDirection, blaster.DirToTarget);
            // A timer that reads higher than in the frame before has been restarted. The first
            // restart is kept, with the barrel's angle in that frame.
            if (restart < 0 && blaster.ShootTimer > previousTimer)
            {
                restart = frame;
                angleAtRestart = angle;
            }
            if (gun.LastEndPoint != Vector3.Zero)
            {
                shot = frame;
                angleAtShot = angle;
            }
            previousTimer = blaster.ShootTimer;
        }

        Assert.True(shot > 0, "the blaster should have fired");
        Assert.True(restart > 0);
        if (aimRig)
        {
            // With an aim rig the shot falls in the very frame the timer restarts, without waiting
            // for the barrel to turn. The rig's target is then found at the agent's look-at point.
            Assert.Equal(restart, shot);
            world.Step(1);
            Assert.Equal(agent.LookAtPoint.Position, blaster.IkTarget!.Position);
            return;
        }
        Assert.True(angleAtRestart > blaster.AngleThreshold, $"the timer should pass while the barrel still points away ({angleAtRestart}°)");
        Assert.True(shot > restart, "it should wait in its attack while the barrel turns");
        Assert.True(angleAtShot <= blaster.AngleThreshold, $"it fired at {angleAtShot}° off");
        Assert.True(blaster.ShootTimer < blaster.FireRate, "the timer was restarted once, when it passed");
    }

    [Fact]
    public void A_tongue_blaster_hurt_enough_by_a_gun_licks_it_out_of_the_world_and_eats_it()
    {
        using var world = new FlyerWorld();
        var blaster = world.Flyer<FlyingHeadBlaster>(SandboxFlyers.FlyingHeadBlaster, -2f, 3f);
        // With its AI off the blaster does not act on its own, yet the take-over still runs, since
        // the damage sets it off.
        blaster.TreeState(false);
        var pistol = Pistol(0f);
        world.Step(5);
        var home = blaster.TongueBone!.LocalPosition;

        // One hit of 45 is not enough but two, 90 in total, are. The damage adds up in
        // WeaponMemory and is back at zero once the take-over starts.
        Hit(blaster, pistol, 45f);
        Assert.False(blaster.IsTakeOver);
        Hit(blaster, pistol, 45f);
        Assert.True(blaster.IsTakeOver);
        Assert.True(pistol.Drag!.IsDragBlocked);
        Assert.Equal(0f, blaster.WeaponMemory.AccumulatedDamage);

        // StepUntil returns the frames it used, so a result below the limit means that the gun was
        // gone in time.
        Assert.True(world.StepUntil(() => pistol.IsDestroyed, 120) < 120, "the gun should be eaten");
        Assert.Contains(FlyerWorld.Audio.OneShots, s => s.Clip == blaster.EatSound);
        world.StepUntil(() => !blaster.IsTakeOver, 30);
        Assert.False(blaster.IsTakeOver);
        Assert.Equal(home, blaster.TongueBone.LocalPosition);
        Assert.Null(blaster.WeaponMemory.LastDealDamageWeapon);
    }

    [Fact]
    public void A_take_over_always_cleans_up_so_a_gun_gone_mid_reach_or_none_at_all_leaves_the_tongue_free_for_the_next()
    {
        using var world = new FlyerWorld();
        var blaster = world.Flyer<FlyingHeadBlaster>(SandboxFlyers.FlyingHeadBlaster, -2f, 3f);
        blaster.TreeState(false);
        // The three hits of 85 below add up to 255, and the blaster has to survive them all.
        blaster.HealthValue.SetMaxHealth(1000f);   // it takes three rounds of hits
        world.Step(5);
        var home = blaster.TongueBone!.LocalPosition;

        // Hurt without a gun: the take-over finds none and ends at once.
        Hit(blaster, null, 85f);
        Assert.False(blaster.IsTakeOver);

        // The gun vanishes while the tongue reaches for it.
        var first = Pistol(0f);
        world.Step(2);
        Hit(blaster, first, 85f);
        world.Step(20);
        Assert.True(blaster.IsTakeOver);
        // After 20 frames the tongue has left its rest position, so the gun is destroyed in the
        // middle of the reach and not before it.
        Assert.NotEqual(home, blaster.TongueBone.LocalPosition);
        EngineObject.Destroy(first.GameObject);
        world.StepUntil(() => !blaster.IsTakeOver, 60);
        Assert.False(blaster.IsTakeOver);
        Assert.Equal(home, blaster.TongueBone.LocalPosition);
        // The tongue's position and the remembered gun are both checked, because either one left
        // over would carry into the next take-over.
        Assert.Null(blaster.WeaponMemory.LastDealDamageWeapon);

        // The next gun that hurts it enough is eaten.
        var second = Pistol(1f);
        world.Step(2);
        Hit(blaster, second, 85f);
        Assert.True(world.StepUntil(() => second.IsDestroyed, 120) < 120, "the second gun should be eaten");
    }

    [Fact]
    public void A_dead_camera_blaster_bursts_and_throws_its_head_off_which_lies_on_the_ground_five_seconds_then_goes()
    {
        using var world = new FlyerWorld();
        var blaster = world.Flyer<CameramanBlaster>(SandboxFlyers.CameramanBlaster, -2f, 4f);
        world.Step(2);
        var head = blaster.HealthAttachment!;

        Hit(blaster, null, 10_000f);

        Assert.Contains(FlyerWorld.Audio.OneShots, s => s.Clip == blaster.OnDiedSound);
        Assert.False(blaster.Body!.ActiveSelf);
        // The parts change places at death: the collider now hangs under the head, and the head
        // has no parent, so it falls on its own while the body is hidden.
        Assert.Same(head, blaster.HealthAttachmentCollider!.Transform.Parent);
        Assert.Null(head.Parent);
        world.StepUntil(() => head.Position.Y <= 0f, 200);
        // Compared exactly, because the head is stopped at height 0 and must still be there 30
        // frames later.
        Assert.Equal(0f, head.Position.Y);
        world.Step(30);
        Assert.Equal(0f, head.Position.Y);
        Assert.True(head.GameObject.ActiveSelf);

        // With the 30 frames above this makes 330 since the landing, enough to cover the five
        // seconds.
        world.Step(300);   // five seconds after it landed
        Assert.False(head.GameObject.ActiveSelf);
        // The head is hidden and put back under the blaster, not destroyed.
        Assert.Same(blaster.Transform, head.Parent);
    }

    [Fact]
    public void The_astro_detainer_strikes_a_near_fighter_once_per_strike_however_many_of_its_bones_the_box_overlaps()
    {
        using var world = new FlyerWorld();
        var agent = world.Agent(-1f);
        var astro = world.Flyer<AstroDetainer>(SandboxFlyers.AstroDetainer, -2.2f, 1.3f);
        int hits = 0;
        // Counts every damage event on the agent. If each overlapped bone dealt its own damage,
        // this number would run ahead of the strikes.
        using var count = agent.Health.OnGetDamage.Subscribe(_ => hits++);

        world.StepUntil(() => astro.Strikes >= 2, 600);

        Assert.True(astro.Strikes >= 2, "the detainer should strike with its knife");
        Assert.Equal(astro.Strikes, hits);
        // The gun of the first clip has not fired, so the counted hits are not its shots.
        Assert.Equal(Vector3.Zero, ((HitScanWeapon)astro.Clips[0].Weapon!).LastEndPoint);
        // Its attacks play through their own clips in the attack slot of its own copy of the controller.
        var controller = Assert.IsType<AnimatorOverrideController>(astro.BodyAnimator!.Controller);
        Assert.Contains(controller[astro.ChangeClipName], astro.Clips.Select(c => c.Clip));

        Hit(astro, null, 10_000f);
        // Death puts its clip into the idle clip's slot of the override controller.
        Assert.Same(astro.DeathClip, controller[astro.IdleClipName]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_afar_the_astro_detainer_shoots_or_throws_its_hooks_and_without_an_aim_point_never_shoots(bool aimPoint)
    {
        using var world = new FlyerWorld();
        world.Agent(-1f);
        var astro = world.Flyer<AstroDetainer>(SandboxFlyers.AstroDetainer, -3f, 4.5f);
        if (!aimPoint) astro.IkTarget = null;
        // True once the gun of any clip has an end point, so it does not matter which clip fired.
        bool Shot() => astro.Clips.Any(c => ((HitScanWeapon)c.Weapon!).LastEndPoint != Vector3.Zero);

        // With an aim point this waits for both a strike and a shot. Without one it stops at the
        // first strike, and the 600 frames after it give a wrong shot time to show.
        world.StepUntil(() => astro.Strikes > 0 && (Shot() || !aimPoint), 1500);
        if (!aimPoint) world.Step(600);

        Assert.True(astro.Strikes > 0, "its hooks should have struck");
        Assert.Equal(aimPoint, Shot());
    }
}
