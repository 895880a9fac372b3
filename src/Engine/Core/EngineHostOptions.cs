namespace Engine.Core;

/// <summary>How a host runs: frame length for manual stepping, screen size, seed and clock.</summary>
public sealed class EngineHostOptions
{
    /// <summary>Unscaled seconds of one <see cref="EngineHost.Step()"/> (default 1/60).</summary>
    public float FrameDelta { get; init; } = 1f / 60f;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Seed of <see cref="GameRandom"/>; a fixed seed makes a run replay exactly.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Real-time clock in seconds; null uses the manual clock (the sum of stepped frame times).</summary>
    public Func<double>? RealClock { get; init; }

    /// <summary>
    /// Folder for preferences and saves. Null: the environment variable SANDBOX_DATA_DIR, else
    /// <see cref="DataFolderName"/> in the user's local data folder. Tests give each run a folder of its own.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>The application's folder under the user's local data folder; the executable names its own.</summary>
    public string DataFolderName { get; init; } = "EngineHost";

    /// <summary>True for hosts that draw nothing (tests, benchmarks).</summary>
    public bool Headless { get; init; } = true;
}
