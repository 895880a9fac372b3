using R3;

namespace Services;

/// <summary>The one road by which the game changes scenes.</summary>
public interface ISceneLoaderService
{
    /// <summary>The scene to return to ("Main" until a load remembers another).</summary>
    string LastScene { get; }

    /// <summary>Loads over a few frames behind the loading screen; returns at once.</summary>
    void LoadSceneAsync(string scene, bool saveLastScene);

    void LoadChallenges(bool saveLastScene);

    void LoadSandbox(bool saveLastScene);

    void LoadLastScene(bool saveLastScene);

    void LoadMain(bool saveLastScene);

    /// <summary>Loads at the start of the next frame, without the loading screen.</summary>
    void LoadScene(string scene, bool saveLastScene);

    /// <summary>The name of each scene once it was loaded.</summary>
    Observable<string> SceneLoaded { get; }

    /// <summary>Raised before a load starts.</summary>
    event Action? OnSceneChange;
}
