namespace Engine.Core;

/// <summary>
/// Scenes registered by name and loaded singly. "Sandbox" and "Scenes/Sandbox" name the same scene.
/// A load replaces the objects of the active scene (except those kept with DontDestroyOnLoad) and
/// happens at the start of the next frame.
/// </summary>
public static class SceneManager
{
    /// <summary>Registers a scene whose objects <paramref name="build"/> creates when it loads.</summary>
    public static void Register(string name, Action<Scene> build) => World.Current.Scenes.Register(name, build);

    public static bool Exists(string name) => World.Current.Scenes.Exists(name);

    public static Scene GetActiveScene() => World.Current.Scenes.Active;

    /// <summary>Requests a load; the scene switches at the start of the next frame.</summary>
    public static void LoadScene(string name) => World.Current.Scenes.RequestLoad(name, 0);

    public static void LoadScene(int buildIndex) => LoadScene(World.Current.Scenes.NameOf(buildIndex));

    /// <summary>Starts a load that reports progress over a few frames, then switches scenes.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => World.Current.Scenes.RequestLoad(name, 3);

    /// <summary>Loads the active scene again.</summary>
    public static void ReloadActiveScene() => LoadScene(GetActiveScene().Name);

    /// <summary>Raised after a scene was built and became active.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>Raised before the objects of a scene are destroyed by a load.</summary>
    public static event Action<Scene>? SceneUnloading
    {
        add => World.Current.Scenes.SceneUnloading += value;
        remove => World.Current.Scenes.SceneUnloading -= value;
    }

    /// <summary>Raised after the objects of a scene were destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => World.Current.Scenes.SceneUnloaded += value;
        remove => World.Current.Scenes.SceneUnloaded -= value;
    }
}
