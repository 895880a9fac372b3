/*
 * Presses, moves and releases a scripted mouse over world points projected to the screen, then
 * checks what the scene's drag-and-drop object holds. Each test starts a one-level run, lets it
 * settle, and finds its doll or item in the live scene. A grab creates a hook and a finger, and
 * the tests follow those two together with the doll's PickedUp flag. Drag reads a static root, so
 * it may be used just while a started run is alive. Most checks come straight after a press or
 * release, because later steps change the state.
 */
using System.Numerics;
using Content.Modes.RagdollBreak;
using Engine.Core;
using Engine.UI;
using RagdollBreak.Dolls;
using RagdollBreak.Drag;
using RagdollBreak.Levels;
using Xunit;

namespace Game.Tests.RagdollBreak;

/// <summary>The finger, driven by the mouse in the real scene: carrying and dropping a doll, a leg, a big item; the HUD and focus.</summary>
public sealed class DragSceneTests
{
    /// <summary>
    /// Lies at z = -7, in front of the z = 0 plane on which the doll and the items are placed.
    /// </summary>
    private static readonly Vector3 View = new(0f, 1.6f, -7f);

    /// <summary>
    /// Without arguments the level holds just the doll at the origin, so items have to be placed
    /// clear of it. The break limits are set very high to keep the pulling in these tests from
    /// tearing the doll's joints.
    /// </summary>
    private static LevelDescription Level(params ItemPlacement[] items)
        => new("Drag", View, 60f, [new DollDescription(Vector3.Zero, new Color(0.2f, 0.5f, 0.9f))], items,
            Config: new Config { BreakForce = 100000, BreakTorque = 100000 });

    /// <summary>
    /// Find gives null for an unknown name and the "!" merely quiets the compiler, so a misspelt
    /// part name fails later, where the caller first uses the result.
    /// </summary>
    private static DollPartEntity Part(Doll doll, string name) => doll.Parts.Find(p => p.Name == name)!;

    /// <summary>
    /// Looked up again on each access, so it follows the root of the current run.
    /// </summary>
    private static DragAndDrop Drag => RagdollBreakRun.Root.DragAndDrop!;

    /// <summary>The level entered from the menu, with half a second for its dolls to settle.</summary>
    private static RagdollBreakRun Started(LevelDescription level)
    {
        var run = new RagdollBreakRun([level]);
        run.StartFromMenu();
        run.RunFor(0.5f);
        return run;
    }

    [Fact]
    public void TheFinger_CarriesADollUpAndAside_ThenDropsIt_AndTheDollBalancesAgainOnLanding()
    {
        using var run = Started(Level());
        var doll = RagdollBreakRun.Doll();
        var chest = Part(doll, "Chest");
        var mouse = new UiTestDriver(run.Host);
        // A copied value, so it stays the resting place of the chest while the chest itself is
        // carried away.
        var start = chest.Transform.Position;

        mouse.Press(RagdollBreakRun.ScreenOf(start));
        Assert.NotNull(Drag.CurrentHook);
        Assert.Same(chest.GetComponent<PartDollDrag>(), Drag.Dragable);
        Assert.True(doll.PickedUp);
        Assert.NotNull(Drag.CurrentFinger);
        // A held standing doll keeps its drives; its body drags through the air.
        Assert.Equal(DollBuilder.SpineTarget.Spring, doll.SpineConfigurableJoints!.SlerpDrive.PositionSpring);
        Assert.Equal(3f, chest.Rigidbody!.Drag);

        // The target keeps the start's depth: 1.5 to the side and 1.2 up, far enough to lift both
        // feet.
        var target = start + new Vector3(1.5f, 1.2f, 0f);
        mouse.MoveTo(RagdollBreakRun.ScreenOf(target), 30);
        run.RunFor(1f);
        // The chest is a physics body that trails the finger, so after a second of catching up it
        // may still be half a unit away.
        Assert.InRange(Vector3.Distance(chest.Transform.Position, target), 0f, 0.5f);
        // A screen point carries no depth of its own; the hook has to stay in the plane where the
        // chest was grabbed.
        Assert.InRange(Drag.CurrentHook!.Transform.Position.Z, start.Z - 0.01f, start.Z + 0.01f);
        Assert.True(doll.Foots.TrueForAll(f => !f.OnGround));

        mouse.Release();
        Assert.Null(Drag.CurrentHook);
        Assert.Null(Drag.CurrentFinger);
        Assert.False(doll.PickedUp);
        Assert.Equal(0f, chest.Rigidbody.Drag);
        // Let go in the air: every joint loose, the release's 2/2 after the ground callback's 10/10.
        Assert.All(doll.ConfigurableJoints, j => Assert.True(j.SlerpDrive.PositionSpring <= Doll.SpringPositionForResistance));

        // Balance returns only after the fall and landing, so the test waits for the state itself
        // with 200 as the cap.
        run.Shell.StepUntil(() => doll.IsBalancing, 200);
        Assert.False(doll.Dead);
    }

    [Fact]
    public void GrabbingALeg_MakesThatLegFullyLimp_AndItRampsBackAfterTheRelease()
    {
        using var run = Started(Level());
        var doll = RagdollBreakRun.Doll();
        var shin = Part(doll, "Left Lower Leg");
        // The shin is just the part being touched. Its drag component leads to the whole leg, and
        // every joint of that leg is checked below.
        var leg = shin.GetComponent<LegDollDrag>()!.Leg!;
        var mouse = new UiTestDriver(run.Host);

        mouse.Press(RagdollBreakRun.ScreenOf(shin.Transform.Position));
        Assert.All(leg.ConfigurableJoints, j => Assert.Equal(Leg.PositionSpring, j.SlerpDrive.PositionSpring));
        mouse.MoveTo(RagdollBreakRun.ScreenOf(shin.Transform.Position + new Vector3(0f, 0.3f, 0f)), 5);
        mouse.Release();
        // Checked before any further step, while the ramp started by the release is still under
        // way.
        Assert.True(leg.IsRamping);
        run.Shell.StepUntil(() => !leg.IsRamping, 200);
    }

    [Fact]
    public void ABigItem_IsHeldByAGrabPointWhereItWasTouched_AtItsDepth()
    {
        using var run = Started(Level(new ItemPlacement(ItemKind.Anvil, new Vector3(-2.5f, 0f, 0f))));
        var anvil = EngineObject.FindFirstObjectByType<BigDragItem>()!;
        // The point is shifted 0.25 toward the camera, so the test can tell the depth of the touch
        // from the depth of the anvil.
        var touched = anvil.Transform.Position + new Vector3(0.3f, 0.1f, -0.25f);
        var mouse = new UiTestDriver(run.Host);

        mouse.Press(RagdollBreakRun.ScreenOf(touched));
        var grab = Drag.GrabPoint!;
        Assert.Same(grab, Drag.Dragable);
        Assert.InRange(grab.Transform.Position.Z, anvil.Transform.Position.Z - 0.01f, anvil.Transform.Position.Z + 0.01f);
        // A line from the view (x 0, z -7) through the touched point (about x -2.2, z -0.25)
        // crosses z = 0 near x -2.28. That is some 0.22 to the right of the anvil's position,
        // inside the accepted 0.1 to 0.5.
        Assert.InRange(grab.Transform.Position.X, anvil.Transform.Position.X + 0.1f, anvil.Transform.Position.X + 0.5f);
        Assert.Same(anvil.Rigidbody, grab.Joint!.ConnectedBody);
        // The hook's line is compared after two steps, which gives it time to be drawn to the grab
        // point; point 1 is the end at the item.
        run.Host.Step(2);
        Assert.InRange(Vector3.Distance(grab.Transform.Position, Drag.CurrentHook!.LineRenderer!.GetPosition(1)), 0f, 1e-3f);

        mouse.Release();
        Assert.Null(Drag.GrabPoint);
    }

    [Fact]
    public void APressOnTheHud_NeverMakesAHook_AndLosingFocusDropsWhatIsHeld()
    {
        using var run = Started(Level());
        var mouse = new UiTestDriver(run.Host);
        mouse.Press(UiTestDriver.CenterOf(UiTestDriver.Find(RagdollBreakHudTemplates.RestartButtonName)));
        Assert.Null(Drag.CurrentHook);
        Assert.Null(Drag.CurrentFinger);
        // Let go away from the button, so it is not clicked.
        mouse.MoveTo(new Vector2(5f, 5f));
        mouse.Release();

        var doll = RagdollBreakRun.Doll();
        mouse.Press(RagdollBreakRun.ScreenOf(Part(doll, "Chest").Transform.Position));
        Assert.True(doll.PickedUp);
        // Focus goes while the button is still down and no release is sent, so the drop has to
        // come from the focus change alone.
        run.Host.SetFocus(false);
        run.Host.Step();
        Assert.Null(Drag.CurrentHook);
        Assert.False(doll.PickedUp);
        run.Host.SetFocus(true);
        run.Host.Step();
        // The button was never let go, yet regaining focus must not resume the old hold.
        Assert.Null(Drag.CurrentHook);
    }

    /// <summary>
    /// The two rows bracket the assist radius: 0.45 above the toaster is within reach, 1.2 above it
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(0.45f, true)]
    [InlineData(1.2f, false)]
    public void APressNearASmallItem_TakesItThroughTheGrabAssistArea_OnlyWithinItsRadius(float above, bool takes)
    {
        using var run = Started(Level(new ItemPlacement(ItemKind.Toaster, new Vector3(3f, 0f, 0f))));
        var toaster = EngineObject.FindFirstObjectByType<SmalleDragItem>()!;
        var mouse = new UiTestDriver(run.Host);
        mouse.Press(RagdollBreakRun.ScreenOf(toaster.Transform.Position + new Vector3(0f, above, 0f)));
        Assert.Equal(takes, ReferenceEquals(toaster, Drag.Dragable));
        Assert.Equal(takes, Drag.CurrentHook is not null);
        // A finger appears even when the press takes nothing, so a finger alone doesn't prove that
        // something is held. A press on the HUD, by contrast, makes neither finger nor hook.
        Assert.NotNull(Drag.CurrentFinger);
        mouse.Release();
    }

    [Fact]
    public void APressWhileAHookIsStillOut_LetsGoOfTheOldOneFirst()
    {
        using var run = Started(Level());
        var doll = RagdollBreakRun.Doll();
        var mouse = new UiTestDriver(run.Host);
        var chest = Part(doll, "Chest").Transform.Position;
        // Moves the pointer without pressing, so the two direct PickUp calls below are the only
        // grabs.
        mouse.MoveTo(RagdollBreakRun.ScreenOf(chest));
        // A release that never came (a second finger swallowed it on a touch screen), then the next press.
        Drag.PickUp(chest);
        var first = Drag.CurrentHook;
        Drag.PickUp(chest);
        run.Host.Step();
        // The variable still refers to the old hook after its removal, so the engine is asked
        // whether it is alive; a null check on the variable would not tell.
        Assert.False(EngineObject.IsAlive(first));
        Assert.Single(EngineObject.FindObjectsByType<Hook>());
        Drag.Drop();
        Assert.False(doll.PickedUp);
    }
}
