/*
 * Writes device state into Input.Raw, steps an EngineHost and reads the result back through the
 * static Input class. Raw values set before a step become visible in that step as touches, axes,
 * key edges, typed text and wheel movement. Buttons and keys stay down until the test releases
 * them, while text and wheel movement are used up by one step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Xunit;

namespace Engine.Tests.Input;

public sealed class InputSystemTests
{
    /// <summary>
    /// The fixed 600-pixel height matters: device y runs downwards and touch y upwards, so a raw y
    /// of 500 is expected back as 100.
    /// </summary>
    private static EngineHost Host() => new(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });

    /// <summary>Records the touch list as physics steps see it.</summary>
    private sealed class FixedStepReader : Behaviour
    {
        public List<Touch> Seen { get; } = new();

        protected override void FixedUpdate()
        {
            foreach (var t in Engine.Input.Input.Touches) Seen.Add(t);
        }
    }

    [Fact]
    public void The_left_button_is_finger_zero_through_its_phases_in_pixels_with_y_up()
    {
        using var host = Host();
        var raw = Engine.Input.Input.Raw;
        var phases = new List<(TouchPhase, Vector2, Vector2)>();
        // Plays one frame: sets the mouse, steps once and records the touch if there is one.
        // Frames without a touch add nothing, so six calls yield four entries.
        void Frame(float x, float yDown, bool left)
        {
            raw.MousePosition = new Vector2(x, yDown);
            raw.LeftButton = left;
            host.Step();
            Assert.True(Engine.Input.Input.TouchCount <= 1);
            if (Engine.Input.Input.TouchCount == 1)
            {
                var t = Engine.Input.Input.GetTouch(0);
                Assert.Equal(0, t.FingerId);
                phases.Add((t.Phase, t.Position, t.DeltaPosition));
            }
        }

        Frame(100f, 500f, false);
        Frame(100f, 500f, true);
        // Raw y falls from 500 to 460, so touch y rises from 100 to 140 and the delta is (30, 40).
        Frame(130f, 460f, true);
        Frame(130f, 460f, true);
        // The button is released in the same frame as the mouse moves, so the Ended touch still
        // carries the last 10-pixel delta. The touch is gone one frame later.
        Frame(140f, 460f, false);
        Frame(140f, 460f, false);

        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(100f, 100f), Vector2.Zero),
            (TouchPhase.Moved, new Vector2(130f, 140f), new Vector2(30f, 40f)),
            (TouchPhase.Stationary, new Vector2(130f, 140f), Vector2.Zero),
            (TouchPhase.Ended, new Vector2(140f, 140f), new Vector2(10f, 0f)),
        }, phases);
        Assert.Equal(new Vector2(140f, 140f), Engine.Input.Input.MousePosition);
        Assert.False(Engine.Input.Input.GetMouseButton(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.Input.GetMouseButton(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.Input.GetTouch(0));
    }

    [Fact]
    public void Right_button_middle_drag_and_wheel_make_second_finger_pan_and_pinch()
    {
        using var host = Host();
        var raw = Engine.Input.Input.Raw;
        raw.MousePosition = new Vector2(400f, 300f);
        raw.LeftButton = true;
        raw.RightButton = true;
        host.Step();
        Assert.Equal(new[] { 0, 1 }, Engine.Input.Input.Touches.ToArray().Select(t => t.FingerId));
        raw.LeftButton = raw.RightButton = false;
        // Two steps are needed: the first reports the fingers as ended, the second leaves the list
        // empty for the next gesture.
        host.Step(2);

        // Middle drag: two fingers moving together.
        raw.MiddleButton = true;
        host.Step();
        raw.MousePosition = new Vector2(420f, 300f);
        // The press and the move take separate steps, so the fingers already have a previous
        // position and both show a delta of 20 pixels.
        host.Step();
        var pan = Engine.Input.Input.Touches.ToArray();
        Assert.Equal(2, pan.Length);
        Assert.All(pan, t => Assert.Equal(new Vector2(20f, 0f), t.DeltaPosition));
        // Panning must not change the gap between the fingers, which sit one half-spread either
        // side of the centre.
        Assert.Equal(2f * InputSystem.GestureHalfSpread, Vector2.Distance(pan[0].Position, pan[1].Position), 3);
        raw.MiddleButton = false;
        host.Step(2);

        // Wheel away from the user spreads the fingers (the pinch grows).
        raw.WheelDelta = 2f;
        host.Step();
        var pinch = Engine.Input.Input.Touches.ToArray();
        float now = Vector2.Distance(pinch[0].Position, pinch[1].Position);
        // The pinch is measured inside a single frame, from previous to current positions, so two
        // notches must widen the gap by twice the per-notch amount.
        float before = Vector2.Distance(pinch[0].PreviousPosition, pinch[1].PreviousPosition);
        Assert.Equal(2f * InputSystem.PinchPixelsPerNotch, now - before, 3);
        // The test does not reset the wheel itself; the step before has consumed it, so the
        // fingers vanish.
        host.Step();
        Assert.Equal(0, Engine.Input.Input.TouchCount);
    }

    [Fact]
    public void Physics_steps_read_the_frame_touches()
    {
        using var host = Host();
        var reader = new GameObject("Reader").AddComponent<FixedStepReader>();
        Engine.Input.Input.Raw.LeftButton = true;
        host.Step(3);
        // Assert.All passes on an empty list, so this check is what proves that a fixed step ran
        // and saw the touch.
        Assert.NotEmpty(reader.Seen);
        Assert.All(reader.Seen, t => Assert.Equal(0, t.FingerId));
    }

    [Fact]
    public void Keys_drive_named_axes_and_buttons_with_down_and_up_edges()
    {
        using var host = Host();
        var raw = Engine.Input.Input.Raw;
        raw.SetKey(Key.D, true);
        raw.SetKey(Key.Up, true);
        raw.SetKey(Key.Space, true);
        host.Step();
        Assert.Equal(1f, Engine.Input.Input.GetAxis("Horizontal"));
        Assert.Equal(1f, Engine.Input.Input.GetAxis("Vertical"));
        Assert.True(Engine.Input.Input.GetKeyDown(Key.D));
        Assert.True(Engine.Input.Input.GetButtonDown("Jump"));

        // D stays held, so A cancels it and the axis reads 0. D is still down but no longer newly
        // pressed, which separates GetKey from GetKeyDown.
        raw.SetKey(Key.A, true);
        raw.SetKey(Key.Space, false);
        host.Step();
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Horizontal"));
        Assert.False(Engine.Input.Input.GetKeyDown(Key.D));
        Assert.True(Engine.Input.Input.GetKey(Key.D));
        Assert.True(Engine.Input.Input.GetButtonUp("Jump"));
        Assert.True(Engine.Input.Input.GetKeyDown(Key.A));

        raw.ReleaseAllKeys();
        host.Step();
        Assert.True(Engine.Input.Input.GetKeyUp(Key.A));
        // A known axis with no key held reads 0, whereas an unknown name throws.
        Assert.Equal(0f, Engine.Input.Input.GetAxis("RotateH"));
        Assert.Throws<ArgumentException>(() => Engine.Input.Input.GetAxis("NoSuchAxis"));
    }

    [Fact]
    public void Typed_text_and_the_wheel_last_one_frame()
    {
        using var host = Host();
        var raw = Engine.Input.Input.Raw;
        raw.AddTypedText("hi");
        raw.WheelDelta = 1f;
        host.Step();
        Assert.Equal("hi", Engine.Input.Input.TypedText);
        Assert.Equal(1f, Engine.Input.Input.MouseScrollDelta);
        // Nothing new is written to the raw state before this step, so text or wheel movement left
        // over from the last one would show here.
        host.Step();
        Assert.Equal(string.Empty, Engine.Input.Input.TypedText);
        Assert.Equal(0f, Engine.Input.Input.MouseScrollDelta);
    }
}
