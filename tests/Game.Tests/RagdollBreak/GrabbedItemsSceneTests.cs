/*
 * Plays levels from the game's own list, picked by name, and checks the special items and camera
 * in them. The grab test reduces three different kinds of item to one number through Hang, so a
 * single body can compare the value at rest, while held and after release. The stroll test uses no
 * mouse and just lets time pass.
 */
using Content.Modes.RagdollBreak;
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using RagdollBreak.Cameras;
using RagdollBreak.Drag;
using Xunit;

namespace Game.Tests.RagdollBreak;

/// <summary>The shipped levels with the arrow, the clock's hand and the jointed hand, the sliding view and the lightning, driven by the mouse.</summary>
public sealed class GrabbedItemsSceneTests
{
    private static RagdollBreakRun Started(string level)
    {
        // Single throws when no level or more than one has the name, so a renamed level shows up
        // here at once.
        var run = new RagdollBreakRun([RagdollBreakLevels.Descriptions.Single(d => d.Name == level)]);
        run.StartFromMenu();
        run.RunFor(0.5f);
        return run;
    }

    /// <summary>How the held thing hangs: the arrow's body kinematic, the clock pin's damper, the hand joints' spring.</summary>
    private static float Hang(SmalleDragItem item) => item switch
    {
        ArrowDragItem arrow => arrow.ArrowBidy!.IsKinematic ? 1f : 0f,
        ClockDragItem clock => clock.Joint!.Spring.Damper,
        HandDragItem hand => hand.Joints[0].SlerpDrive.PositionSpring,
        _ => throw new ArgumentException(item.GetType().Name),
    };

    /// <summary>
    /// The last two columns are Hang's value at rest and while held: the arrow goes from kinematic
    /// (1) to free (0), the clock's damper drops from 1000 to 100, and the hand's spring from 2500
    /// to 5.
    /// </summary>
    [Theory]
    [InlineData("Archery", typeof(ArrowDragItem), 1f, 0f)]
    [InlineData("Clock Tower", typeof(ClockDragItem), 1000f, 100f)]
    [InlineData("Helping Hand", typeof(HandDragItem), 2500f, 5f)]
    public void The_finger_takes_the_levels_item_which_hangs_loose_while_held_and_stiffens_again_when_let_go(string level, Type kind, float rest, float held)
    {
        using var run = Started(level);
        // Compares the exact type, so an item of a derived class is not taken by mistake.
        var item = (SmalleDragItem)EngineObject.FindObjectsByType<SmalleDragItem>().First(i => i.GetType() == kind);
        Assert.Equal(rest, Hang(item));
        var mouse = new UiTestDriver(run.Host);
        var start = item.Transform.Position;

        mouse.Press(RagdollBreakRun.ScreenOf(start));
        Assert.Same(item, RagdollBreakRun.Root.DragAndDrop!.Dragable);
        // Read right after the press, before any movement, so the loosening is due to the grab
        // itself.
        Assert.Equal(held, Hang(item));
        mouse.MoveTo(RagdollBreakRun.ScreenOf(start + new System.Numerics.Vector3(-0.6f, 1f, 0f)), 20);
        run.RunFor(0.5f);
        Assert.True(System.Numerics.Vector3.Distance(start, item.Transform.Position) > 0.3f, "the held item follows the finger");

        mouse.Release();
        Assert.Equal(rest, Hang(item));
    }

    [Fact]
    public void The_stroll_slides_the_view_with_its_doll_under_a_lightning_strike_that_is_gone_two_seconds_in()
    {
        using var run = Started("Evening Stroll");
        var mover = EngineObject.FindFirstObjectByType<CameraMover>()!;
        Assert.Same(RagdollBreakRun.Doll(), mover.Doll);
        var lightning = EngineObject.FindFirstObjectByType<Lightning>()!;
        float x = mover.Transform.Position.X;

        run.RunFor(Lightning.Time);

        // The distance is given as a multiple of the speed: about two seconds of sliding, with ten
        // percent to either side.
        Assert.InRange(mover.Transform.Position.X - x, RagdollBreakLevels.MoverSpeed * 1.8f, RagdollBreakLevels.MoverSpeed * 2.2f);
        // The lightning also lived through the half second of settling, so its time is over by
        // now.
        Assert.False(EngineObject.IsAlive(lightning));
    }
}
