using Engine.Core;

namespace Engine.Rendering;

/// <summary>Pictures of the whole screen (what the player sees, overlay included).</summary>
public static class ScreenCapture
{
    /// <summary>The current frame as a texture of the screen's size; blank (transparent black) when headless.</summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        var backend = World.Current.Services.Get<IRenderBackend>();
        return backend?.CaptureScreen() ?? new Texture2D(Screen.Width, Screen.Height);
    }

    /// <summary>Writes the current frame as a PNG file (atomically: a temporary file, then a move).</summary>
    public static void CaptureScreenshot(string path) => CaptureScreenshotAsTexture().SavePng(path);
}
