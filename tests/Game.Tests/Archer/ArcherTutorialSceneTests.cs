/*
 * Runs the tutorial room with the game's own plans and checks its marks, its door and the stored
 * flag. The hero is mostly warped onto the marks through its NavMeshAgent, and a few frames are
 * stepped so that the trigger can notice it. Marks have to be taken in order, because each one
 * shows the next. The door's objects turn on some time after the last mark, hence the bounded
 * waits.
 */
using System.Numerics;
using Archer.Tutorial;
using Content.Modes;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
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
        // Only the first of the three marks is active at the start; the others wait for their
        // predecessors.
        Assert.Equal([true, false, false], points.Select(p => p.GameObject.ActiveSelf));

        // Only the hero counts.
        points[0].OnTriggerEnter(room.Door!.Collider!);
        Assert.True(points[0].GameObject.ActiveSelf);

        var agent = ArcherRun.Hero.GetComponent<NavMeshAgent>()!;
        for (int i = 0; i < points.Length; i++)
        {
            // Warp reports whether the agent was placed, so a mark lying off the walkable surface
            // fails here.
            Assert.True(agent.Warp(points[i].Transform.Position));
            run.Host.Step(3);
            Assert.False(points[i].GameObject.ActiveSelf);
            if (i + 1 < points.Length) Assert.True(points[i + 1].GameObject.ActiveSelf, $"point {i + 1} shows");
            // The key must be missing after the first two marks and present after the third, so a
            // tutorial broken off halfway is not stored as done.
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
        // No mark is touched here: the stored key alone has to open the door within 120 frames.
        run.Shell.StepUntil(() => room.Door!.IsOpen, 120);
        Assert.True(room.Door!.IsOpen);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.7f)]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void From_anywhere_on_the_last_mark_the_stick_pushed_straight_up_walks_the_hero_through_the_exit_doorway(float x)
    {
        using var run = new ArcherRun();
        var room = ArcherRun.Room;
        var agent = ArcherRun.Hero.GetComponent<NavMeshAgent>()!;
        var points = room.Tutorial!.Points;
        // The last mark is left out because the hero must land on it off centre, by the x of the
        // test case.
        foreach (var point in points.SkipLast(1))
        {
            Assert.True(agent.Warp(point.Transform.Position));
            run.Host.Step(3);
        }
        // The last mark counts the hero from anywhere on it: its edge reaches a metre either side.
        var last = points[^1].Transform.Position;
        Assert.True(agent.Warp(last + new Vector3(x, 0f, 0f)));
        run.Host.Step(3);
        Assert.False(points[^1].GameObject.ActiveSelf);
        run.Shell.StepUntil(() => room.TurnOnObjects[0].ActiveSelf, 150);

        var stick = UiTestDriver.CenterOf(UiTestDriver.Find(ModeWidgetTemplates.StickName));
        run.Pointer.Press(stick);
        run.Pointer.MoveTo(stick + new Vector2(0f, 120f), 3);
        var through = Vector3.Zero;
        run.Shell.StepUntil(() => ArcherRun.Room != room, 60 * 6, () =>
        {
            // The position is recorded only while the old room is current, so it ends as the
            // hero's last place there and not its start in the next room.
            if (ArcherRun.Room == room) through = ArcherRun.Hero.Transform.Position;
        });
        run.Pointer.Release();
        // Straight up: it left by the corridor behind the door, where it started across.
        Assert.True(through.Z > ArcherRooms.DoorZ(ArcherRooms.Tutorial), $"left at {through}");
        // Sideways drift would show here: a hero starting 0.7 right of the mark must leave 0.7
        // right of it, to one decimal.
        Assert.Equal(last.X + x, through.X, 1);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
