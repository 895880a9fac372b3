/*
 * Feeds mouse presses to the two kinds of pointer source and compares the order of the events they
 * raise. The tests build a bare host with a camera and an input root, without a level; Construct
 * picks the source, so it has to run before Input is read. The camera mover is tested in the same
 * bare way, with a doll that is nothing but its component.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using RagdollBreak.Cameras;
using RagdollBreak.Dolls;
using RagdollBreak.Input;
using Xunit;

namespace Game.Tests.RagdollBreak;

/// <summary>The pointer sources of the input root, driven by the mouse (the first finger) and the right button (the second).</summary>
public sealed class InputSceneTests
{
    /// <summary>
    /// Subscribes on construction and keeps the events in order of arrival, ignoring the position a
    /// press brings, so it has to be created before the first press.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Events = new();

        public Recorder(IInput input)
        {
            input.Pressed += _ => Events.Add("pressed");
            input.Released += () => Events.Add("released");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EitherSource_ReportsAPressAndARelease_AndNothingWhileSwitchedOff(bool pc)
    {
        using var host = new EngineHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var root = new GameObject("Input").AddComponent<InputRoot>();
        root.Construct(camera, pc);
        var recorder = new Recorder(root.Input!);
        var mouse = new UiTestDriver(host);

        mouse.Press(new Vector2(640f, 360f));
        mouse.Release();
        host.Step();
        Assert.Equal(new[] { "pressed", "released" }, recorder.Events);

        root.SetACtive(false);
        mouse.Press(new Vector2(640f, 360f));
        mouse.Release();
        // The count stays at the two events from before the switch-off, so neither the press nor
        // the release got through.
        Assert.Equal(2, recorder.Events.Count);
    }

    [Fact]
    public void OnTouch_ASecondFingerSuspendsEveryEventUntilItLiftsAgain()
    {
        using var host = new EngineHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var root = new GameObject("Input").AddComponent<InputRoot>();
        root.Construct(camera, pc: false);
        var recorder = new Recorder(root.Input!);
        var mouse = new UiTestDriver(host);

        mouse.Press(new Vector2(300f, 300f));
        mouse.Press(new Vector2(300f, 300f), MouseButton.Right);
        // The first finger lifts while the second is still down, and its release must not be
        // reported.
        mouse.Release(MouseButton.Left);
        Assert.Equal(new[] { "pressed" }, recorder.Events);
        mouse.Release(MouseButton.Right);
    }

    [Fact]
    public void TheCameraMover_SlidesAlongX_AndStopsForGoodWhenItsDollDies()
    {
        using var host = new EngineHost();
        var doll = new GameObject("Doll").AddComponent<Doll>();
        var mover = new GameObject("Rig").AddComponent<CameraMover>();
        mover.Doll = doll;
        mover.Speed = 2f;
        host.RunFor(1f);
        float moved = mover.Transform.Position.X;
        // Speed 2 for one second makes 2 units, with ten percent of tolerance.
        Assert.InRange(moved, 1.8f, 2.2f);
        // Reports the death directly, so no injury has to be simulated.
        doll.OnDies(false);
        host.RunFor(1f);
        // The 0.1 of slack equals 0.05 s at this speed, enough for a last step or so but far from
        // the 2 units of another full second.
        Assert.InRange(mover.Transform.Position.X, moved, moved + 0.1f);
        Assert.False(EngineObject.IsAlive(mover));
    }
}
