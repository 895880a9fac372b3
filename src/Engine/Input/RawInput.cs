using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What the platform saw this frame, written by the host before the frame runs: the mouse in
/// pixels (origin top-left, y down, as windows report it), its buttons, the wheel, keys and typed
/// text. The input module turns it into pointers, touches, axes and key states. Tests write it directly.
/// </summary>
public sealed class RawInput
{
    private readonly HashSet<Key> _keysDown = new();
    private readonly System.Text.StringBuilder _typed = new();

    public Vector2 MousePosition { get; set; }

    public bool LeftButton { get; set; }

    public bool RightButton { get; set; }

    public bool MiddleButton { get; set; }

    /// <summary>Wheel notches scrolled since the last frame (positive: away from the user).</summary>
    public float WheelDelta { get; set; }

    /// <summary>Whether the mouse is inside the window (pointers outside are ignored).</summary>
    public bool MouseInside { get; set; } = true;

    public IReadOnlySet<Key> KeysDown => _keysDown;

    public void SetKey(Key key, bool down)
    {
        if (down) _keysDown.Add(key);
        else _keysDown.Remove(key);
    }

    public void ReleaseAllKeys() => _keysDown.Clear();

    /// <summary>Text typed since the last frame (characters, not key codes).</summary>
    public string TypedText => _typed.ToString();

    public void AddTypedText(string text) => _typed.Append(text);

    /// <summary>Called by the input module once it has read the frame's one-shot values.</summary>
    public void EndFrame()
    {
        WheelDelta = 0f;
        _typed.Clear();
    }
}
