using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Game.Ui;
using Services;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class RangeWeaponSceneTests
{
    private static EngineHost Host(float frameDelta) => new(new EngineHostOptions { FrameDelta = frameDelta });

    /// <summary>The frames (1-based) on which the gun fired during <paramref name="frames"/> frames of shooting.</summary>
    private static string ShotFrames(EngineHost host, FixtureGun gun, int frames)
    {
        var fired = new List<int>();
        for (int frame = 1; frame <= frames; frame++)
        {
            int before = gun.Shots;
            host.Step();
            if (gun.Shots > before) fired.Add(frame);
        }
        return string.Join(",", fired);
    }

    [Theory]
    // The timer waits at 0 for one more frame and is set, not advanced, after a shot: the period is the rate plus a frame.
    [InlineData(0.5f, 0.125f, 12, "1,6,11")]
    [InlineData(0.25f, 0.125f, 10, "1,4,7,10")]
    [InlineData(0.3f, 0.25f, 6, "1,3,5")]
    [InlineData(0f, 0.125f, 4, "1,2,3,4")]
    public void Continuous_fire_shoots_on_the_first_frame_and_then_once_per_rate_and_crossing(float fireRate, float frameDelta, int frames, string expected)
    {
        using var host = Host(frameDelta);
        var gun = FixtureGun.Create(Vector3.Zero, fireRate);
        host.Step();
        Assert.Equal(0, gun.Shots);

        gun.StartShooting();

        Assert.Equal(expected, ShotFrames(host, gun, frames));
        Assert.Equal(frames + 1, gun.Updates);
    }

    [Fact]
    public void After_a_pause_the_due_shot_waits_and_fires_on_the_first_frame_of_shooting()
    {
        using var host = Host(0.125f);
        var gun = FixtureGun.Create(Vector3.Zero, 0.5f);
        gun.StartShooting();
        host.Step(2);
        Assert.Equal(1, gun.Shots);
        gun.StopShooting();

        host.Step(20);
        Assert.Equal(1, gun.Shots);
        Assert.Equal(-0.125f, gun.Timer);   // it stopped at the frame that crossed 0 and does not run on

        gun.StartShooting();
        Assert.Equal("1,6", ShotFrames(host, gun, 6));
    }

    [Theory]
    // S start, X stop, T toggle auto-shoot.
    [InlineData("TST", false, 1, 1)]    // a start under auto-shoot changes nothing, so switching it off stops the gun
    [InlineData("STT", true, 2, 1)]     // shooting by hand from before auto-shoot goes on after it
    [InlineData("TX", true, 1, 0)]      // a stop under auto-shoot is ignored
    [InlineData("SX", false, 1, 1)]
    [InlineData("T", true, 1, 0)]
    public void Auto_shoot_overrides_hand_shooting_and_keeps_its_state(string ops, bool shooting, int starts, int stops)
    {
        using var host = Host(0.125f);
        var gun = FixtureGun.Create(Vector3.Zero, 0.5f);
        host.Step();

        foreach (char op in ops)
        {
            if (op == 'S') gun.StartShooting();
            else if (op == 'X') gun.StopShooting();
            else gun.ToggleAutoShoot();
        }
        host.Step();

        Assert.Equal(shooting, gun.IsShooting);
        Assert.Equal(shooting ? 1 : 0, gun.Shots);
        Assert.Equal(starts, gun.Starts);
        Assert.Equal(stops, gun.Stops);
    }

    [Fact]
    public void The_second_finger_of_the_drag_shoots_while_the_gun_is_enabled()
    {
        using var host = Host(0.125f);
        var gun = FixtureGun.Create(Vector3.Zero, 0.5f);
        var drag = (MultiTouchDrag)gun.Drag!;
        host.Step();

        drag.OnPointerDown(new DragArgs(null, Vector2.Zero, MultiTouchDrag.SECOND_TOUCH_ID));
        Assert.True(gun.IsShooting);
        drag.OnEndDrag(new DragArgs(null, Vector2.Zero, MultiTouchDrag.SECOND_TOUCH_ID));
        Assert.False(gun.IsShooting);

        drag.OnPointerDown(new DragArgs(null, Vector2.Zero, MultiTouchDrag.FIRST_TOUCH_ID));
        Assert.False(gun.IsShooting);   // only the second finger fires
        drag.OnPointerDown(new DragArgs(null, Vector2.Zero, MultiTouchDrag.SECOND_TOUCH_ID));
        drag.OnPointerUp(new DragArgs(null, Vector2.Zero, MultiTouchDrag.SECOND_TOUCH_ID));
        Assert.False(gun.IsShooting);

        gun.ToggleAutoShoot();
        drag.OnPointerUp(new DragArgs(null, Vector2.Zero, MultiTouchDrag.SECOND_TOUCH_ID));
        Assert.True(gun.IsShooting);   // lifting a finger does not stop auto-shoot
        gun.ToggleAutoShoot();

        gun.Enabled = false;
        gun.Enabled = true;
        drag.OnPointerDown(new DragArgs(null, Vector2.Zero, MultiTouchDrag.SECOND_TOUCH_ID));
        Assert.True(gun.IsShooting);   // enabled again, it listens again, once
        Assert.Equal(4, gun.Starts);   // two presses and the auto-shoot switch before, and this press heard once
    }

    [Fact]
    public void A_disabled_gun_no_longer_hears_the_second_finger()
    {
        using var host = Host(0.125f);
        var gun = FixtureGun.Create(Vector3.Zero, 0.5f);
        var drag = (MultiTouchDrag)gun.Drag!;
        host.Step();

        gun.Enabled = false;
        drag.OnPointerDown(new DragArgs(null, Vector2.Zero, MultiTouchDrag.SECOND_TOUCH_ID));

        Assert.False(gun.IsShooting);
        Assert.Equal(0, gun.Starts);
    }

    [Fact]
    public void The_fill_line_goes_to_the_hud_line_of_the_scope_and_is_skipped_without_one()
    {
        using var host = Host(0.125f);
        var line = new RecordingShootingLine();
        using var withHud = Scope.Build("hud", null, b => b.RegisterInstance<IShootingLineController>(line));
        using var withoutHud = Scope.Build("bare", null, _ => { });
        var gun = FixtureGun.Create(Vector3.Zero);
        var bare = FixtureGun.Create(Vector3.Zero);
        var audio = new RecordingAudioService();

        gun.Construct(null!, null!, audio, withHud);
        bare.Construct(null!, null!, audio, withoutHud);
        gun.SetFillLine(0.75f);
        gun.HideFillLine();
        bare.SetFillLine(0.5f);
        bare.HideFillLine();

        Assert.Equal([0.75f], line.Shown);
        Assert.Equal(1, line.Hides);
        Assert.Null(bare.ShootingLineController);
    }
}
