namespace Engine.Core;

/// <summary>Focus, quit and run-wide facts of the application.</summary>
public static class Application
{
    private static ApplicationState S => World.Current.App;

    public static bool IsFocused => S.Focused;

    /// <summary>True from the moment a quit was requested or the host is shutting down.</summary>
    public static bool IsQuitting => S.Quitting;

    /// <summary>Raised with true when the window gains focus and false when it loses it.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => S.FocusChanged += value;
        remove => S.FocusChanged -= value;
    }

    /// <summary>Raised once when the application begins to quit.</summary>
    public static event Action? Quitting
    {
        add => S.QuittingEvent += value;
        remove => S.QuittingEvent -= value;
    }

    /// <summary>Frames per second the desktop host aims for (default 60).</summary>
    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    /// <summary>The product version shown to players.</summary>
    public static string Version => "0.1";

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => World.Current.RequestQuit();

    /// <summary>Total memory of the machine in megabytes (graphic presets are chosen by it).</summary>
    public static int SystemMemorySizeMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
}
