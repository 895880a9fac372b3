using Engine.Async;
using Engine.Core;

namespace Utils.UiWait;

/// <summary>Steps of scripted runs.</summary>
public static class GamePlayUtils
{
    /// <summary>Loads the named scene in place of the current one, then waits one second of game time.</summary>
    /// <exception cref="ArgumentException">No scene of that name is registered.</exception>
    public static async Task Load(string sceneName, CancellationToken cancellationToken = default)
    {
        if (!SceneManager.Exists(sceneName)) throw new ArgumentException($"No scene named '{sceneName}' is registered.", nameof(sceneName));
        SceneManager.LoadScene(sceneName);
        await GameTask.Delay(1000, ignoreTimeScale: false, cancellationToken: cancellationToken);
    }
}
