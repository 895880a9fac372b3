using Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>Copies MonoGame's mouse, keyboard and typed text into <see cref="RawInput"/> once per frame.</summary>
internal sealed class DesktopInput
{
    private const float WheelUnitsPerNotch = 120f;
    private readonly RawInput _raw;
    private readonly System.Text.StringBuilder _typed = new();
    private int _lastWheel;
    private bool _first = true;

    public DesktopInput(RawInput raw, GameWindow window)
    {
        _raw = raw;
        window.TextInput += OnTextInput;
    }

    /// <summary>Reads the devices; call before the engine steps the frame.</summary>
    public void Feed(GameWindow window, bool focused)
    {
        var mouse = Mouse.GetState(window);
        var bounds = window.ClientBounds;
        _raw.MousePosition = new System.Numerics.Vector2(mouse.X, mouse.Y);
        _raw.MouseInside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < bounds.Width && mouse.Y < bounds.Height;
        _raw.LeftButton = focused && mouse.LeftButton == ButtonState.Pressed;
        _raw.RightButton = focused && mouse.RightButton == ButtonState.Pressed;
        _raw.MiddleButton = focused && mouse.MiddleButton == ButtonState.Pressed;
        int wheel = mouse.ScrollWheelValue;
        _raw.WheelDelta = _first ? 0f : (wheel - _lastWheel) / WheelUnitsPerNotch;
        _lastWheel = wheel;
        _first = false;

        if (!focused)
        {
            // Keys released while another window had focus would otherwise stay down.
            _raw.ReleaseAllKeys();
        }
        else
        {
            var keyboard = Keyboard.GetState();
            var pairs = KeyMap.Pairs;
            for (int i = 0; i < pairs.Length; i++) _raw.SetKey(pairs[i].Key, keyboard.IsKeyDown(pairs[i].Xna));
        }
        if (_typed.Length > 0)
        {
            _raw.AddTypedText(_typed.ToString());
            _typed.Clear();
        }
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // Control characters arrive here too (backspace, enter, tab); they are keys, not text.
        if (!char.IsControl(e.Character)) _typed.Append(e.Character);
    }
}
