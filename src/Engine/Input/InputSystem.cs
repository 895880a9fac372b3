using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The run's input state, sampled once per frame at the start of the Initialization point from
/// <see cref="Raw"/> (which the host or a test writes before the frame). Everything read during the
/// frame, fixed steps included, sees that one sample. Positions are pixels with y up from the bottom-left.
/// On the desktop the mouse also stands for touches: the left button is finger 0, the right button
/// finger 1, a middle-button drag is a two-finger pan and the wheel is a pinch.
/// </summary>
public sealed class InputSystem : IDisposable
{
    /// <summary>Order of the sampling system at the Initialization point (before the UI events).</summary>
    public const int SampleOrder = -1000;

    /// <summary>Half the distance between the two fingers a pan or a pinch synthesises, in pixels.</summary>
    public const float GestureHalfSpread = 100f;

    /// <summary>Change of the finger distance per wheel notch, in pixels.</summary>
    public const float PinchPixelsPerNotch = 20f;

    private const int KeyCount = (int)Key.Period + 1;
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _previousButtons = new bool[3];
    private readonly Touch[] _touches = new Touch[2];
    private readonly Dictionary<string, InputAxis> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputButton> _namedButtons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttonStates = new(StringComparer.Ordinal);
    private readonly IDisposable _registration;
    private int _touchCount;
    private Vector2 _mousePosition;
    private Vector2 _previousMousePosition;
    private bool _mouseInside = true;
    private bool _sampledOnce;

    internal InputSystem(World world)
    {
        Raw = world.Services.GetOrCreate(() => new RawInput());
        _registration = world.Loop.Add(PlayerLoopTiming.Initialization, Sample, SampleOrder);
        AddAxis(new InputAxis("Horizontal", new[] { Key.D, Key.Right }, new[] { Key.A, Key.Left }));
        AddAxis(new InputAxis("Vertical", new[] { Key.W, Key.Up }, new[] { Key.S, Key.Down }));
        AddAxis(new InputAxis("RotateH", new[] { Key.E }, new[] { Key.Q }));
        AddAxis(new InputAxis("RotateW", new[] { Key.R }, new[] { Key.F }));
        AddButton(new InputButton("Jump", Key.Space));
        AddButton(new InputButton("LightAttack", Key.J));
        AddButton(new InputButton("HardAttack", Key.K));
        AddButton(new InputButton("Submit", Key.Enter));
        AddButton(new InputButton("Cancel", Key.Escape));
    }

    /// <summary>The input system of the running world, created on first use.</summary>
    public static InputSystem Current
    {
        get
        {
            var world = World.Current;
            return world.Services.Get<InputSystem>() ?? Create(world);
        }
    }

    // Kept apart so that the look-up itself allocates no closure.
    private static InputSystem Create(World world) => world.Services.GetOrCreate(() => new InputSystem(world));

    /// <summary>What the platform reports (the run's <see cref="RawInput"/> service); write it before the frame runs.</summary>
    public RawInput Raw { get; }

    /// <summary>Mouse position in pixels, y up from the bottom-left of the screen.</summary>
    public Vector2 MousePosition => _mousePosition;

    /// <summary>Mouse movement since the previous frame, in pixels (y up).</summary>
    public Vector2 MouseDelta => _mousePosition - _previousMousePosition;

    /// <summary>Whether the mouse is over the window this frame.</summary>
    public bool MousePresent => _mouseInside;

    /// <summary>Wheel notches of this frame (positive: away from the user).</summary>
    public float MouseScrollDelta { get; private set; }

    /// <summary>Characters typed this frame (empty when none).</summary>
    public string TypedText { get; private set; } = string.Empty;

    public int TouchCount => _touchCount;

    /// <summary>The touch at <paramref name="index"/> (0..<see cref="TouchCount"/>−1), in finger order.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the touch list.</exception>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touchCount} touches.");
        return _touches[index];
    }

    /// <summary>This frame's touches; the span is valid until the next frame's sample.</summary>
    public ReadOnlySpan<Touch> Touches => new(_touches, 0, _touchCount);

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (_keys[i]) return true;
            return _buttons[0] || _buttons[1] || _buttons[2];
        }
    }

    public bool GetMouseButton(MouseButton button) => _buttons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !_buttons[(int)button] && _previousButtons[(int)button];

    /// <summary>Defines or replaces a named axis.</summary>
    public void AddAxis(InputAxis axis) => _axes[axis.Name] = axis;

    /// <summary>Defines or replaces a named button.</summary>
    public void AddButton(InputButton button)
    {
        _namedButtons[button.Name] = button;
        if (!_buttonStates.ContainsKey(button.Name)) _buttonStates[button.Name] = new ButtonState();
    }

    /// <summary>
    /// The axis in −1..1: its keys plus what on-screen controls set with <see cref="SetVirtualAxis"/>.
    /// </summary>
    /// <exception cref="ArgumentException">No axis of that name is defined.</exception>
    public float GetAxis(string name)
    {
        float value = _virtualAxes.TryGetValue(name, out var v) ? v : 0f;
        if (_axes.TryGetValue(name, out var axis))
        {
            if (AnyHeld(axis.Positive)) value += 1f;
            if (AnyHeld(axis.Negative)) value -= 1f;
        }
        else if (!_virtualAxes.ContainsKey(name))
        {
            throw new ArgumentException($"Input axis \"{name}\" is not defined.", nameof(name));
        }
        return Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Sets the on-screen part of an axis (clamped to −1..1); defines a virtual-only axis when needed.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        _virtualAxes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Holds or releases the on-screen part of a named button (defining a virtual-only button when needed); reads see it at once.</summary>
    public void SetVirtualButton(string name, bool held)
    {
        if (!_buttonStates.TryGetValue(name, out var state)) _buttonStates[name] = state = new ButtonState();
        state.VirtualHeld = held;
        state.Held = held || (_namedButtons.TryGetValue(name, out var b) && AnyHeld(b.Keys));
    }

    /// <summary>Whether the named button is held (its keys or its on-screen control).</summary>
    /// <exception cref="ArgumentException">No button of that name is defined or set.</exception>
    public bool GetButton(string name) => StateOf(name).Held;

    public bool GetButtonDown(string name)
    {
        var s = StateOf(name);
        return s.Held && !s.WasHeld;
    }

    public bool GetButtonUp(string name)
    {
        var s = StateOf(name);
        return !s.Held && s.WasHeld;
    }

    private ButtonState StateOf(string name) =>
        _buttonStates.TryGetValue(name, out var s) ? s : throw new ArgumentException($"Input button \"{name}\" is not defined.", nameof(name));

    private bool AnyHeld(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (_keys[(int)keys[i]]) return true;
        return false;
    }

    /// <summary>Reads <see cref="Raw"/> into this frame's state. The player loop calls it; tests may too.</summary>
    internal void Sample()
    {
        var raw = Raw;
        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Clear(_keys);
        if (raw.KeysDown is HashSet<Key> set) { foreach (var key in set) _keys[(int)key] = true; }
        else { foreach (var key in raw.KeysDown) _keys[(int)key] = true; }

        Array.Copy(_buttons, _previousButtons, 3);
        _previousMousePosition = _mousePosition;
        _mouseInside = raw.MouseInside;
        var p = raw.MousePosition;
        _mousePosition = new Vector2(p.X, Screen.Height - p.Y);
        if (!_sampledOnce) _previousMousePosition = _mousePosition;
        _sampledOnce = true;
        _buttons[0] = raw.LeftButton && _mouseInside;
        _buttons[1] = raw.RightButton && _mouseInside;
        _buttons[2] = raw.MiddleButton && _mouseInside;
        MouseScrollDelta = _mouseInside && float.IsFinite(raw.WheelDelta) ? raw.WheelDelta : 0f;

        SynthesiseTouches();

        foreach (var pair in _buttonStates)
        {
            var state = pair.Value;
            state.WasHeld = state.Held;
            state.Held = state.VirtualHeld || (_namedButtons.TryGetValue(pair.Key, out var b) && AnyHeld(b.Keys));
        }

        string typed = raw.TypedText;
        TypedText = typed.Length == 0 ? string.Empty : typed;
        raw.EndFrame();
    }

    private void SynthesiseTouches()
    {
        _touchCount = 0;
        var delta = MouseDelta;
        bool fingerFrame = false;
        for (int b = 0; b < 2; b++)
        {
            if (!_buttons[b] && !_previousButtons[b]) continue;
            fingerFrame = true;
            _touches[_touchCount++] = new Touch(b, _mousePosition, PhaseOf(b) == TouchPhase.Began ? Vector2.Zero : delta, PhaseOf(b));
        }
        if (fingerFrame) return;

        var spread = new Vector2(GestureHalfSpread, 0f);
        if (_buttons[2] || _previousButtons[2])
        {
            var phase = PhaseOf(2);
            var d = phase == TouchPhase.Began ? Vector2.Zero : delta;
            _touches[0] = new Touch(0, _mousePosition - spread, d, phase);
            _touches[1] = new Touch(1, _mousePosition + spread, d, phase);
            _touchCount = 2;
        }
        else if (MouseScrollDelta != 0f)
        {
            var grow = new Vector2(MouseScrollDelta * PinchPixelsPerNotch * 0.5f, 0f);
            _touches[0] = new Touch(0, _mousePosition - spread - grow, -grow, TouchPhase.Moved);
            _touches[1] = new Touch(1, _mousePosition + spread + grow, grow, TouchPhase.Moved);
            _touchCount = 2;
        }
    }

    private TouchPhase PhaseOf(int button)
    {
        bool now = _buttons[button], before = _previousButtons[button];
        if (now && !before) return TouchPhase.Began;
        if (!now) return TouchPhase.Ended;
        return MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    public void Dispose() => _registration.Dispose();

    private sealed class ButtonState
    {
        public bool Held;
        public bool WasHeld;
        public bool VirtualHeld;
    }
}
