using Analytic;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using R3;
using WindowFramework;
using WindowFramework.Messages;

namespace Services;

/// <summary>
/// Changes scenes. An asynchronous load covers the project stack with the loading window, feeds it the
/// progress and closes that very window when the load ends, also when it fails, so the loading screen
/// never stays up and never closes another window. Overlapping loads share one loading window.
/// Each load is reported to analytics as "LoadScene:" + the scene's name once the analytics sink exists.
/// A load of a scene that is not registered is refused up front with one logged error: no loading window, no
/// event, no remembered scene and no scene-change notice (so the time scale is left alone).
/// </summary>
public sealed class SceneLoaderService : ISceneLoaderService, IInitializable, IDisposable
{
    public const string LAUNCH_SCENE = "Launch";
    public const string MAIN_SCENE = "Main";
    public const string SANDBOX_SCENE = "Sandbox";
    public const string CHALLENGES_SCENE = "Challenges";
    private const string LoadSceneEvent = "LoadScene:";

    private readonly IAnalyticService? _analyticService;
    private readonly IPublisher<MessageOpenWindow> _openWindowPub;
    private readonly IPublisher<MessageCloseWindow> _closeWindowPub;
    private readonly LoadScreenController _loadScreenController;
    private readonly LoadScreenWindow _loadScreenWindow;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly ReactiveCommand<string> _sceneLoaded = new();
    private SceneLoadOperation? _latestLoad;
    private int _loadsRunning;
    private bool _disposed;

    public SceneLoaderService(IPublisher<MessageOpenWindow> openWindowPub, IPublisher<MessageCloseWindow> closeWindowPub,
        LoadScreenController loadScreenController, LoadScreenWindow loadScreenWindow, IAnalyticService? analyticService = null)
    {
        _openWindowPub = openWindowPub;
        _closeWindowPub = closeWindowPub;
        _loadScreenController = loadScreenController;
        _loadScreenWindow = loadScreenWindow;
        _analyticService = analyticService;
    }

    public string LastScene { get; private set; } = MAIN_SCENE;

    public Observable<string> SceneLoaded => _sceneLoaded;

    public event Action? OnSceneChange;

    public void Initialize() { }

    public void LoadSceneAsync(string scene, bool saveLastScene) => LoadAsync(scene, saveLastScene).Forget();

    /// <summary>
    /// The load of <see cref="LoadSceneAsync"/> as a task: done once the scene is active (or when a later load
    /// replaced this one before it switched); faults with the load's error after the loading window closed.
    /// </summary>
    /// <exception cref="ObjectDisposedException">The service was disposed.</exception>
    public async Task LoadAsync(string scene, bool saveLastScene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!CanLoad(scene)) return;
        var token = _cancellationTokenSource.Token;
        if (_loadsRunning++ == 0) _openWindowPub.OpenWindow<LoadScreenWindow>(UiScope.Project);
        try
        {
            OnSceneChange?.Invoke();
            _analyticService?.SendEvent(LoadSceneEvent + scene);
            if (saveLastScene) LastScene = SceneManager.GetActiveScene().Name;
            var operation = SceneManager.LoadSceneAsync(scene);
            _latestLoad = operation;
            while (!operation.IsDone && ReferenceEquals(_latestLoad, operation))
            {
                _loadScreenController.Report(operation.Progress);
                await GameTask.NextFrame(PlayerLoopTiming.Update, token);
            }
            if (!operation.IsDone) return;
            _loadScreenController.Report(operation.Progress);
            if (!token.IsCancellationRequested) _sceneLoaded.Execute(scene);
        }
        finally
        {
            if (--_loadsRunning == 0 && !_disposed)
                _closeWindowPub.Publish(new MessageCloseWindow(_loadScreenWindow, UiScope.Project));
        }
    }

    public void LoadChallenges(bool saveLastScene) => LoadScene(CHALLENGES_SCENE, saveLastScene);

    public void LoadSandbox(bool saveLastScene) => LoadScene(SANDBOX_SCENE, saveLastScene);

    public void LoadLastScene(bool saveLastScene) => LoadScene(LastScene, saveLastScene);

    public void LoadMain(bool saveLastScene) => LoadScene(MAIN_SCENE, saveLastScene);

    public void LoadScene(string scene, bool saveLastScene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!CanLoad(scene)) return;
        OnSceneChange?.Invoke();
        _analyticService?.SendEvent(LoadSceneEvent + scene);
        if (saveLastScene) LastScene = SceneManager.GetActiveScene().Name;
        // This load replaces an asynchronous one that has not switched yet: that one stops waiting.
        _latestLoad = null;
        SceneManager.LoadScene(scene);
        _sceneLoaded.Execute(scene);
    }

    /// <summary>
    /// Whether <paramref name="scene"/> is registered; when it is not, logs the one error of the refused load.
    /// Callers that store something before a load (the running event, a tutorial flag) ask first.
    /// </summary>
    public static bool CanLoad(string scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (SceneManager.Exists(scene)) return true;
        Log.Error($"Scene '{scene}' is not registered: the load is refused and '{SceneManager.GetActiveScene().Name}' stays.");
        return false;
    }

    /// <summary>
    /// Sends a start in <paramref name="startScene"/> (default: the active scene) through "Launch": any other
    /// scene is remembered as <see cref="LastScene"/>, then "Launch" loads at the start of the next frame
    /// (no loading window, no events, no analytics). Nothing happens when "Launch" is already active.
    /// </summary>
    public void InitializeFromLaunchScene(string? startScene = null)
    {
        var active = SceneManager.GetActiveScene().Name;
        if (active == LAUNCH_SCENE) return;
        var start = startScene ?? active;
        if (start != LAUNCH_SCENE) LastScene = start;
        _latestLoad = null;
        SceneManager.LoadScene(LAUNCH_SCENE);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _sceneLoaded.Dispose();
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }
}
