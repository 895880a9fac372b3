/*
 * Appends each load request to one list in call order, as scene name and save flag, and loads
 * nothing, so a test can compare the whole list with what it expects.
 */
using R3;
using Services;

namespace Game.Tests.UI;

/// <summary>Records the loads asked for; <see cref="LastScene"/> is set by the test.</summary>
internal sealed class RecordingSceneLoader : ISceneLoaderService
{
    public string LastScene { get; set; } = "Main";

    public List<(string Scene, bool Save)> Loads { get; } = new();

    public void LoadSceneAsync(string scene, bool saveLastScene) => Loads.Add((scene, saveLastScene));

    public void LoadChallenges(bool saveLastScene) => Loads.Add(("Challenges", saveLastScene));

    public void LoadSandbox(bool saveLastScene) => Loads.Add(("Sandbox", saveLastScene));

    /// <summary>
    /// Reads LastScene at the time of the call, so a test must set it before the load is triggered.
    /// </summary>
    public void LoadLastScene(bool saveLastScene) => Loads.Add((LastScene, saveLastScene));

    public void LoadMain(bool saveLastScene) => Loads.Add(("Main", saveLastScene));

    public void LoadScene(string scene, bool saveLastScene) => Loads.Add((scene, saveLastScene));

    /// <summary>
    /// Completes without a value, so subscribers see no scene arrive.
    /// </summary>
    public Observable<string> SceneLoaded => Observable.Empty<string>();

#pragma warning disable CS0067 // never raised by the recorder
    public event Action? OnSceneChange;
#pragma warning restore CS0067
}
