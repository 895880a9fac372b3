using Engine.Core;

namespace Engine.Desktop;

/// <summary>How the desktop window runs.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; init; } = "Sandbox";

    /// <summary>Initial client size in pixels (default 1280 × 720).</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Quit after this many frames (0: run until the window closes or the game quits).</summary>
    public int FrameLimit { get; init; }

    /// <summary>Where to write the last frame as PNG when the run ends by <see cref="FrameLimit"/> (null: no picture).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Seconds each frame advances the game by, whatever the wall clock did (0: the measured frame time). A scripted
    /// run sets it so its clicks, drags and picture land at the same game moment on a slow or busy machine.
    /// </summary>
    public float FixedFrameSeconds { get; init; }

    /// <summary>The application's folder under the user's local data folder (see <see cref="Engine.Core.EngineHostOptions.DataFolderName"/>).</summary>
    public string DataFolderName { get; init; } = "EngineHost";

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>
    /// Called every frame after the devices were read into <see cref="Engine.Input.RawInput"/> and before the frame
    /// runs, with the number of the frame about to run (1 for the first). Scripted runs write their input here.
    /// </summary>
    public Action<EngineHost, int>? BeforeFrame { get; init; }

    /// <summary>Called once the engine host and the desktop services exist, before the first frame (register and load scenes here).</summary>
    public Action<EngineHost>? Setup { get; init; }
}
