using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Drives the mouse and keyboard of a headless run through <see cref="RawInput"/>, a frame at a time, so
/// tests (and scripted runs) can press, move and release at screen points (pixels, y up), click a named
/// element and type into a field. Every call steps the host at least one frame.
/// </summary>
public sealed class UiTestDriver
{
    private readonly EngineHost _host;
    private Vector2 _position;

    public UiTestDriver(EngineHost host)
    {
        _host = host;
        _ = UiSystem.Current;
    }

    private static RawInput Raw => InputSystem.Current.Raw;

    /// <summary>Where the pointer is, in pixels with y up.</summary>
    public Vector2 Position => _position;

    private void Put(Vector2 screen)
    {
        _position = screen;
        Raw.MousePosition = new Vector2(screen.X, Screen.Height - screen.Y);
        Raw.MouseInside = true;
    }

    private static void SetButton(MouseButton button, bool down)
    {
        var raw = Raw;
        switch (button)
        {
            case MouseButton.Left: raw.LeftButton = down; break;
            case MouseButton.Right: raw.RightButton = down; break;
            default: raw.MiddleButton = down; break;
        }
    }

    /// <summary>Moves to the point and steps one frame (hover only).</summary>
    public void MoveTo(Vector2 screen)
    {
        Put(screen);
        _host.Step();
    }

    /// <summary>Moves to the point in <paramref name="steps"/> even frames (at least 1).</summary>
    public void MoveTo(Vector2 screen, int steps)
    {
        var from = _position;
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, screen, i / (float)steps));
    }

    /// <summary>Moves to the point, presses the button and steps one frame.</summary>
    public void Press(Vector2 screen, MouseButton button = MouseButton.Left)
    {
        Put(screen);
        SetButton(button, true);
        _host.Step();
    }

    /// <summary>Releases the button where the pointer is and steps one frame.</summary>
    public void Release(MouseButton button = MouseButton.Left)
    {
        SetButton(button, false);
        _host.Step();
    }

    /// <summary>Presses and releases at the point (two frames).</summary>
    public void Click(Vector2 screen, MouseButton button = MouseButton.Left)
    {
        Press(screen, button);
        Release(button);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, MouseButton button = MouseButton.Left)
    {
        Press(from, button);
        MoveTo(to, steps);
        Release(button);
    }

    /// <summary>The screen point at the centre of an element (pixels, y up), after settling the layout.</summary>
    public static Vector2 CenterOf(RectTransform rt)
    {
        rt.ForceRebuild();
        var r = rt.Rect;
        rt.SyncChain();
        var p = rt.Transform.TransformPoint(new Vector3(r.Center, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Finds an active UI element by object name; throws when there is none.</summary>
    public static RectTransform Find(string name)
    {
        var go = GameObject.Find(name);
        var rt = go?.GetComponent<RectTransform>();
        return rt ?? throw new InvalidOperationException($"No active UI element named '{name}'.");
    }

    /// <summary>
    /// Clicks the centre of the named element. Throws when it is missing or when another element covers
    /// its centre, naming that element, so a test fails where the click could not land.
    /// </summary>
    public void ClickElement(string name)
    {
        var rt = Find(name);
        var point = CenterOf(rt);
        var hit = UiSystem.Current.Raycast(point);
        if (hit is null || !(ReferenceEquals(hit.GameObject, rt.GameObject) || hit.Transform.IsChildOf(rt.Transform)))
            throw new InvalidOperationException($"The centre of '{name}' at {point} is covered by '{hit?.Name ?? "nothing"}'.");
        Click(point);
    }

    /// <summary>Clicks the named input field, types <paramref name="text"/> in one frame and, when asked, presses Enter.</summary>
    public void TypeInto(string fieldName, string text, bool submit = false)
    {
        ClickElement(fieldName);
        Raw.AddTypedText(text);
        _host.Step();
        if (submit) PressKey(Key.Enter);
    }

    /// <summary>Holds a key for one frame and releases it the next.</summary>
    public void PressKey(Key key)
    {
        Raw.SetKey(key, true);
        _host.Step();
        Raw.SetKey(key, false);
        _host.Step();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> over the point for one frame.</summary>
    public void Scroll(Vector2 screen, float notches)
    {
        Put(screen);
        Raw.WheelDelta = notches;
        _host.Step();
    }
}
