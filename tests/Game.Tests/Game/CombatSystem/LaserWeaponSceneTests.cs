/*
 * Fires a laser at a crate and follows its beams from the shot, through their flight and the time
 * they stay visible, back into the pool, with and without a second beam start.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Game.CombatSystem;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class LaserWeaponSceneTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_laser_draws_one_beam_or_two_to_the_end_point_and_both_go_back_to_the_pool_after_two_seconds(bool second, int beams)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var gun = FixtureHitScanGun.Create<LaserWeapon>();
        if (second)
        {
            var start = new GameObject("SecondBeam");
            start.Transform.SetParent(gun.Transform, false);
            start.Transform.LocalPosition = new Vector3(0.2f, -0.1f, 0f);
            gun.AdditionalProjectile = start.Transform;
        }
        var crate = FixtureTarget.Create("Crate", new Vector3(4f, 0f, 0f));

        gun.FireOnce(host);
        // ToList fixes the set of beams now. A lazy filter would run again later, find the beams
        // switched off and leave the last checks with an empty list.
        var flying = EngineObject.FindObjectsByType<ParticleSystem>().Where(p => p.GameObject.ActiveSelf).ToList();
        Assert.Equal(beams, flying.Count);
        // The second beam is only drawn: the crate takes one hit in both rows.
        Assert.Single(crate.Hits);

        host.Step(10);   // 0.05 s of delay, then 3.3 m at 100 m/s
        foreach (var beam in flying)
        {
            Assert.Equal(3.5f, beam.Transform.Position.X, 2);
            Assert.True(beam.GameObject.ActiveSelf);   // still showing
        }

        // Together with the ten steps before, this makes 105 frames or 2.1 s.
        host.Step(95);   // past two seconds
        Assert.All(flying, beam => Assert.False(beam.GameObject.ActiveSelf));
        Assert.Equal(beams, gun.ProjectilePool!.CountInactive);
        // The second beam is put back at the muzzle; the first is moved there when it is taken again.
        Assert.Equal(beams - 1, flying.Count(beam => MathF.Abs(beam.Transform.Position.X - FixtureHitScanGun.MuzzleAt.X) < 1e-3f));
    }
}
