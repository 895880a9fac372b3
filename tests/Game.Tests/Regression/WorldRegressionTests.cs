using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Regression;

/// <summary>Faults of the sandbox's world services that were mended: state must not outlive its sandbox scope.</summary>
public sealed class WorldRegressionTests
{
    [Fact]
    public void FilterService_SecondSandboxVisit_LeavesOnlyTheNewServiceListening()
    {
        using var world = new SandboxWorld();
        using var log = new LogCapture();
        var first = world.Resolve<IFilterService>();
        world.Resolve<IMainFactory>().Create<Character>("agent");
        world.Resolve<IMainFactory>().Create<Weapon>("grenade");
        Assert.Single(first.CharacterFilter.GetTargets());

        // Step 1: leaving ends the first scope's sets and subscription; coming back builds fresh ones.
        world.LeaveSandbox();
        Assert.Empty(first.CharacterFilter.GetTargets());
        world.EnterSandbox();
        var second = world.Resolve<IFilterService>();
        Assert.NotSame(first, second);

        // Step 2: a new character reaches only the live service.
        var agent = world.Resolve<IMainFactory>().Create<Character>("agent")!;
        Assert.Equal(new ITarget[] { agent }, second.CharacterFilter.GetTargets());
        Assert.Empty(first.CharacterFilter.GetTargets());
        Assert.Empty(first.ZandoroFilter.GetTargets());
        Assert.Empty(first.ZandoroDangerFilter.GetTargets());
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void SlowMotion_SceneLeftDuringSlowMotion_DoesNotBlockLaterOnes()
    {
        using var world = new SandboxWorld();
        Kill(world);
        world.Host.Step(20);
        Assert.Equal(0.3f, Time.TimeScale, 3);

        // Step 1: the scene ends in the middle of the slow motion; the time-scale service resets the speed on scene change.
        world.LeaveSandbox();
        world.EnterSandbox();
        Time.TimeScale = 1f;

        // Step 2: the next head shot slows the game again.
        Kill(world);
        world.Host.Step(20);
        Assert.Equal(new[] { 0.3f }, world.Resolve<TweenedTimeScale>().Targets);
        Assert.Equal(0.3f, Time.TimeScale, 3);
    }

    private static void Kill(SandboxWorld world)
    {
        var victim = world.Resolve<IMainFactory>().Create<Character>("agent")!;
        var args = new DamageArgs(500f, null, Vector3.Zero, HitType.RayCast);
        world.Resolve<IPublisher<OnCharacterDiedMessage>>().Publish(new OnCharacterDiedMessage(victim, args, PartType.Head));
    }
}
