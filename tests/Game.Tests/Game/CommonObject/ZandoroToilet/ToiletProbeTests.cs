/*
 * Prints a trace of a toilet and a fighter facing each other and asserts nothing, so it fails only
 * if something throws.
 */
using Content.Characters;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

public sealed class ToiletProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet(10f);
        var agent = world.Fighter(SandboxCharacters.Agent, 6f);
        for (int i = 0; i < 40; i++)
        {
            // Forty samples, fifteen frames apart, cover 600 frames, or 12 seconds at a 0.02 s
            // step.
            world.Step(15);
            output.WriteLine($"{i}: toilet {toilet.Transform.Position} rot {toilet.Transform.EulerAngles} head {toilet.Head!.HeadIsShown} hp {toilet.Head.Health.CurrentHealth} target {toilet.ZandoroTarget?.MainTransform.Name} agent hp {agent.Health.CurrentHealth} ground {toilet.OnGroundNow} agentPos {agent.MainTransform.Position} stunned {toilet.IsStunned} danger {toilet.IsDanger} enabled {toilet.IsEnabled} dist {toilet.DistanceToTarget} check {toilet.DistanceCheck}");
            // The cast requires the toilet's weapon to be a HitScanWeapon; another kind would end
            // the probe with an exception.
            output.WriteLine($"   muzzle {toilet.Weapon!.ShootOrigin.Position} end {((global::Game.CombatSystem.HitScanWeapon)toilet.Weapon).LastEndPoint} look {agent.LookAtPoint.Position}");
        }
    }
}
