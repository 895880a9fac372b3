using Db;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Messages;
using R3;
using Services;
using Utils;

namespace Content.Shell;

/// <summary>
/// Takes a run started for another scene on from the menu, once, the way the menu's own cards do: a mode's scene
/// starts with its event stored as the running one (the stored event when it already belongs to that scene, else
/// the first event of the scene), then the menu is asked for the scene, so "Main" stays the scene to come back to.
/// </summary>
internal sealed class StartSceneHandOver
{
    private readonly string _scene;
    private readonly IObjectResolver _project;
    private IDisposable? _subscription;

    private StartSceneHandOver(string scene, IObjectResolver project)
    {
        _scene = scene;
        _project = project;
    }

    /// <summary>Waits for the menu and then leaves it for <paramref name="scene"/>.</summary>
    public static void Follow(string scene, IObjectResolver project)
    {
        var handOver = new StartSceneHandOver(scene, project);
        handOver._subscription = project.Resolve<ISceneLoaderService>().SceneLoaded
            .Where(s => s == SceneLoaderService.MAIN_SCENE)
            .Take(1)
            .Subscribe(_ => handOver.LeaveTheMenu().Forget());
    }

    private async Task LeaveTheMenu()
    {
        _subscription?.Dispose();
        // The menu's scope subscribes to its messages as it starts: ask one frame later.
        await GameTask.NextFrame();
        if (SceneManager.GetActiveScene().Name != SceneLoaderService.MAIN_SCENE) return;
        StoreTheEvent();
        _project.Resolve<IPublisher<LoadMiniGameMessage>>().Publish(new LoadMiniGameMessage(_scene));
    }

    private void StoreTheEvent()
    {
        var events = _project.Resolve<IMiniGameEventsData>().EventInfos;
        string stored = PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, string.Empty);
        MiniGameEventInfo? first = null;
        foreach (var info in events)
        {
            if (info.SceneName != _scene) continue;
            if (info.PrefsKey == stored) return;
            first ??= info;
        }
        if (first is null) return;
        first.WriteAdditionalKeys();
        Log.Info($"Starting in '{_scene}' with the event '{first.PrefsKey}'.");
    }
}
