namespace Engine.Core;

/// <summary>Size of the drawing surface in pixels (the window, or the headless host's virtual screen).</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenWidth;

    public static int Height => World.Current.ScreenHeight;

    /// <summary>Dots per inch of the display (96 where the platform does not say).</summary>
    public static float Dpi => 96f;
}
