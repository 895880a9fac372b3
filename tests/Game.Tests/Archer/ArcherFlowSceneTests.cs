using System.Numerics;
using Analytic;
using Archer;
using Archer.States;
using Content.Modes;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Game.Tests.Services;
using GameStateMachine;
using Xunit;

namespace Game.Tests.Archer;

/// <summary>The archer scene booted by its own installers: the room of the stored stage, the hero on its surface, the exits and the flow's states.</summary>
public sealed class ArcherFlowSceneTests
{
    [Fact]
    public void Probe()
    {
        using var run = new ArcherRun(tutorialDone: false);
        Assert.True(ArcherRun.Windows == "ArcherHud", string.Join("\n", run.Shell.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message + " " + e.Exception)));
        var start = ArcherRun.Hero.Transform.Position;
        run.Hold(Key.W, 60);
        var end = ArcherRun.Hero.Transform.Position;
        Assert.True(end.Z > start.Z + 2f, $"{start} -> {end}");
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
