using System.Numerics;

namespace RagdollBreak.Input;

/// <summary>Where the pointer is on the screen (pixels, y up): the first finger on a touch screen, else the mouse.</summary>
public static class Pointer
{
    public static Vector2 ScreenPosition
        => Engine.Input.Input.TouchCount > 0 ? Engine.Input.Input.GetTouch(0).Position : Engine.Input.Input.MousePosition;
}
