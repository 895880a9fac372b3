/*
 * Fires one burst of a hit-scan gun at a crate and checks the spacing of its rays, its refusal of
 * further shots and the turn of the barrel. StartShooting begins the fire loop, and stepping the
 * host at 0.02 s a frame advances both that loop and the burst.
 */
using System.Numerics;
using Engine.Core;
using Game.CombatSystem;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class HitScanBurstWeaponSceneTests
{
    [Fact]
    public void A_burst_fires_its_rays_one_delay_apart_and_refuses_shots_until_it_is_done()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var gun = FixtureHitScanGun.Create<HitScanBurstWeapon>(damage: 10f);
        gun.RayCastCount = 3;
        gun.ShootDelay = 100;
        gun.FireRate = 0.01f;   // the fire loop asks for a shot every frame
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(gun.Transform, false);
        gun.GunTransform = barrel.Transform;
        gun.RotateGun = true;
        var crate = FixtureTarget.Create("Crate", new Vector3(3f, 0f, 0f));
        // Three rays at 100 ms each make 0.3 s.
        Assert.Equal(0.3f, gun.Duration, 4);

        gun.StartShooting();
        host.Step();
        // The burst has been accepted after this frame, but no ray has reached the crate yet.
        Assert.Equal(1, gun.BurstShootsRemaining);
        Assert.Empty(crate.Hits);

        var hitFrames = new List<int>();
        // Sixteen frames are 0.32 s, just enough for the whole burst.
        for (int frame = 1; frame <= 16; frame++)
        {
            int before = crate.Hits.Count;
            host.Step();
            if (crate.Hits.Count > before) hitFrames.Add(frame);
        }
        gun.StopShooting();

        // Three rays, 100 ms (five frames) apart; the shots asked for meanwhile started nothing.
        Assert.Equal(3, hitFrames.Count);
        Assert.Equal(5, hitFrames[1] - hitFrames[0]);
        Assert.Equal(5, hitFrames[2] - hitFrames[1]);
        Assert.All(crate.Hits, h => Assert.Equal(10f, h.Amount));
        // 144 degrees per ray about the barrel's x axis: 432 in all.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 432f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, and a turn beyond 360 degrees can
        // give either sign, so only the size of the dot product counts.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, barrel.Transform.LocalRotation)), 3);
    }
}
