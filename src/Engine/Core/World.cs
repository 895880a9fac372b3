namespace Engine.Core;

/// <summary>
/// All state of one engine run: scenes, life cycle, clock and player loop. A host creates one and
/// makes it current; the static facades (<see cref="Time"/>, <see cref="SceneManager"/>) read it.
/// </summary>
public sealed class World
{
    private static World? _current;

    internal World()
    {
        Lifecycle = new Lifecycle();
        Scenes = new SceneRegistry();
        Loop = new PlayerLoop();
    }

    /// <summary>The running world; a new host replaces it.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No engine host is running: create an EngineHost first.");

    public static bool HasCurrent => _current is not null;

    internal static void SetCurrent(World? world) => _current = world;

    internal Lifecycle Lifecycle { get; }
    internal SceneRegistry Scenes { get; }
    internal TimeState Time { get; } = new();
    internal ApplicationState App { get; } = new();

    /// <summary>Systems at the frame's timing points (physics, entry points, tweens, UI).</summary>
    public PlayerLoop Loop { get; }

    /// <summary>Folder for preferences and saves of this run (see <see cref="EngineHostOptions.DataDirectory"/>).</summary>
    public string DataDirectory { get; internal set; } = string.Empty;

    internal int ScreenWidth { get; set; } = 1280;
    internal int ScreenHeight { get; set; } = 720;

    /// <summary>Services the engine modules share inside one run (physics world, input, renderer).</summary>
    public ServiceRegistry Services { get; } = new();

    internal void RequestQuit() => App.QuitRequested = true;
}
