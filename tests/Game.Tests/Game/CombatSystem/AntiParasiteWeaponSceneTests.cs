/*
 * Fires an AntiParasiteWeapon at a crate on a bare EngineHost with 0.02 s frames, checking that
 * the hit and the cure wait for the charge delay and that destroying the gun cancels them.
 */
using System.Numerics;
using Engine.Core;
using Game.CombatSystem;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class AntiParasiteWeaponSceneTests
{
    [Fact]
    public void The_ray_leaves_after_the_charge_and_cures_what_it_hits()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var gun = FixtureHitScanGun.Create<AntiParasiteWeapon>(damage: 3f);
        // At 0.02 s a frame the 0.1 s charge spans five frames: three steps (0.06 s) are too few,
        // and four more (0.14 s) are enough.
        gun.DelayAfterAccumulation = 0.1f;
        var crate = FixtureTarget.Create("Crate", new Vector3(3f, 0f, 0f));
        var infection = new RecordingInfection();
        crate.Infected = infection;

        gun.FireOnce(host);
        host.Step(3);
        Assert.Empty(crate.Hits);   // still charging

        host.Step(4);
        Assert.Equal(3f, Assert.Single(crate.Hits).Amount);
        Assert.Same(gun, Assert.Single(infection.Cures));
        Assert.IsType<AntiParasiteDamageDealer>(gun.DamageDealer);
        Assert.Equal(1, gun.ProjectilePool!.CountActive);   // its beam shows for two seconds
        // 105 steps are 2.1 s, just past the beam's time, so it must be back in the pool.
        host.Step(105);
        Assert.Equal(1, gun.ProjectilePool.CountInactive);
    }

    [Fact]
    public void A_gun_destroyed_while_it_charges_never_fires()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        using var log = new LogCapture();
        var gun = FixtureHitScanGun.Create<AntiParasiteWeapon>();
        gun.DelayAfterAccumulation = 0.1f;
        var crate = FixtureTarget.Create("Crate", new Vector3(3f, 0f, 0f));

        gun.FireOnce(host);
        EngineObject.Destroy(gun.GameObject);
        // Ten steps are 0.2 s, twice the charge. The pending shot must end without a hit and
        // without logging an error.
        host.Step(10);

        Assert.Empty(crate.Hits);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
