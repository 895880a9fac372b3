using System.Numerics;
using Archer.Tutorial;
using Content.Modes;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Storage;
using Game.Tests.Services;
using Xunit;

namespace Game.Tests.Archer;

/// <summary>The game's first room: its marks walked in order open the door once per installation; afterwards the room opens at once.</summary>
public sealed class ArcherTutorialSceneTests
{
    [Fact]
    public void Walking_the_marks_in_order_opens_the_door_and_stores_the_tutorial_once_done()
    {
        using var run = new ArcherRun();
        var room = ArcherRun.Room;
        Assert.Equal("Room Tutorial(Clone)", room.GameObject.Name);
        var points = room.Tutorial!.Points;
        Assert.Equal([true, false, false], points.Select(p => p.GameObject.ActiveSelf));

        // Only the hero counts.
        points[0].OnTriggerEnter(room.Door!.Collider!);
        Assert.True(points[0].GameObject.ActiveSelf);

        var agent = ArcherRun.Hero.GetComponent<NavMeshAgent>()!;
        for (int i = 0; i < points.Length; i++)
        {
            Assert.True(agent.Warp(points[i].Transform.Position));
            run.Host.Step(3);
            Assert.False(points[i].GameObject.ActiveSelf);
            if (i + 1 < points.Length) Assert.True(points[i + 1].GameObject.ActiveSelf, $"point {i + 1} shows");
            Assert.Equal(i + 1 == points.Length, PlayerPrefs.HasKey(TutorialService.Key));
        }
        run.Shell.StepUntil(() => room.TurnOnObjects[0].ActiveSelf, 150);
        Assert.True(room.Door.IsOpen && room.TurnOnObjects[0].ActiveSelf);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void After_the_tutorial_its_room_hides_the_marks_and_opens_at_once()
    {
        using var run = new ArcherRun(tutorialDone: true);
        var room = ArcherRun.Room;
        Assert.All(room.Tutorial!.Points, p => Assert.False(p.GameObject.ActiveSelf));
        run.Shell.StepUntil(() => room.Door!.IsOpen, 120);
        Assert.True(room.Door!.IsOpen);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
