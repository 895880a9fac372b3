/*
 * Forwards static input reads to the InputSystem of the current world and keeps no state of its
 * own, so reads follow whichever world is running.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>Static reads of the running world's <see cref="InputSystem"/> (pixels, y up).</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every read and created on first use, so a cached copy cannot outlive its world.
    /// </summary>
    private static InputSystem S => InputSystem.Current;

    /// <summary>The platform feed of the running world: hosts and tests write it before a frame.</summary>
    public static RawInput Raw => S.Raw;

    /// <summary>
    /// The raw y is flipped against the screen height: 100 from the top of a 600 pixel screen reads
    /// as 500.
    /// </summary>
    public static Vector2 MousePosition => S.MousePosition;

    public static Vector2 MouseDelta => S.MouseDelta;

    public static float MouseScrollDelta => S.MouseScrollDelta;

    public static string TypedText => S.TypedText;

    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static ReadOnlySpan<Touch> Touches => S.Touches;

    public static bool AnyKey => S.AnyKey;

    public static bool GetKey(Key key) => S.GetKey(key);

    /// <summary>
    /// True only for the sample in which the key went from up to down.
    /// </summary>
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    public static bool GetMouseButton(MouseButton button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => S.GetMouseButtonUp(button);

    /// <summary>Mouse button by number: 0 left, 1 right, 2 middle.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not 0, 1 or 2.</exception>
    public static bool GetMouseButton(int button) => S.GetMouseButton(ToButton(button));

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(ToButton(button));

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(ToButton(button));

    /// <summary>
    /// Checks before the cast, so a bad number fails here with a clear message and not as an array
    /// index.
    /// </summary>
    private static MouseButton ToButton(int button) =>
        button is >= 0 and <= 2 ? (MouseButton)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");

    /// <summary>
    /// Opposite keys cancel to 0; an undefined name throws.
    /// </summary>
    public static float GetAxis(string name) => S.GetAxis(name);

    public static bool GetButton(string name) => S.GetButton(name);

    public static bool GetButtonDown(string name) => S.GetButtonDown(name);

    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
}
