using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Services;
using Utils;

namespace Installer.Launch;

/// <summary>
/// The start-up road of scene "Launch": forgets the autosave flag (an autosave is restored only when the
/// player comes back from a mode within one run), waits 0.1 s of game time and leaves for the menu.
/// </summary>
public sealed class LaunchInitialize : IAsyncStartable
{
    public const int StartDelayMilliseconds = 100;

    private readonly ISceneLoaderService _sceneLoaderService;

    public LaunchInitialize(ISceneLoaderService sceneLoaderService, bool autoLaunchNextScene)
    {
        _sceneLoaderService = sceneLoaderService;
        AutoLaunchNextScene = autoLaunchNextScene;
    }

    /// <summary>The launch scene's flag; the road always goes on to the menu.</summary>
    public bool AutoLaunchNextScene { get; }

    public async Task StartAsync(CancellationToken cancellation)
    {
        PlayerPrefs.SetString(Consts.AUTO_SAVE_KEY, string.Empty);
        // R3 and the tweens already run on the engine's loop (the host installs them), so there is nothing to set up.
        await GameTask.Delay(StartDelayMilliseconds, ignoreTimeScale: false, PlayerLoopTiming.Update, cancellation);
        _sceneLoaderService.LoadSceneAsync(SceneLoaderService.MAIN_SCENE, false);
    }
}
