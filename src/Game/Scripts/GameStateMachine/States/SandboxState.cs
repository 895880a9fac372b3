using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Messages;
using SaveLoad;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace GameStateMachine.States;

/// <summary>
/// Play. Leaving it, whichever way, writes the autosave first: to another state, and also out of the scene while
/// playing (the menu, any scene load) and out of the game (closing the window). Map and mode messages act in
/// every state.
/// </summary>
public sealed class SandboxState : IGameState, IInitializable, IDisposable
{
    private readonly ISandboxSaveService _saveService;
    private readonly ISubscriber<LoadMiniGameMessage> _loadMiniGameSubscriber;
    private readonly ISubscriber<LoadMapMessage> _loadMapSubscriber;
    private readonly IPublisher<MessageBackWindow> _backWindowPublisher;
    private readonly ISceneLoaderService? _sceneLoader;
    private readonly List<IDisposable> _subscriptions = new();
    private readonly Action _onLeavingScene;
    private IGameStateMachine? _stateMachine;
    private bool _playing;
    private bool _initialized;

    public SandboxState(ISandboxSaveService saveService, ISubscriber<LoadMiniGameMessage> loadMiniGameSubscriber,
        ISubscriber<LoadMapMessage> loadMapSubscriber, IPublisher<MessageBackWindow> backWindowPublisher,
        ISceneLoaderService? sceneLoader = null)
    {
        _saveService = saveService;
        _loadMiniGameSubscriber = loadMiniGameSubscriber;
        _loadMapSubscriber = loadMapSubscriber;
        _backWindowPublisher = backWindowPublisher;
        _sceneLoader = sceneLoader;
        _onLeavingScene = LeaveScene;
    }

    public void Initialize()
    {
        _initialized = true;
        if (_sceneLoader is not null) _sceneLoader.OnSceneChange += _onLeavingScene;
        Application.Quitting += _onLeavingScene;
        _subscriptions.Add(_loadMiniGameSubscriber.Subscribe(m => Machine.ChangeState<LoadMiniGameState, string>(m.SceneName)));
        _subscriptions.Add(_loadMapSubscriber.Subscribe(m =>
            Machine.ChangeState<ClearSceneState, ClearSceneState.ClearScenePayload>(
                new ClearSceneState.ClearScenePayload(typeof(LoadMapState), m.MapKey))));
    }

    public void EnterState()
    {
        _playing = true;
        _backWindowPublisher.BackWindow(UiScope.Project);
    }

    public void ExitState()
    {
        _playing = false;
        _saveService.AutoSave();
    }

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    public void Dispose()
    {
        if (_initialized)
        {
            _initialized = false;
            if (_sceneLoader is not null) _sceneLoader.OnSceneChange -= _onLeavingScene;
            if (World.HasCurrent) Application.Quitting -= _onLeavingScene;
        }
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    // The scene ends while the game plays (the menu, closing the window): the state is never exited, so it saves here.
    private void LeaveScene()
    {
        if (!_playing) return;
        _playing = false;
        _saveService.AutoSave();
    }

    private IGameStateMachine Machine => _stateMachine ?? throw new InvalidOperationException("The state has no machine.");
}
