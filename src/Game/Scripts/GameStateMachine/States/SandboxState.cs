using Engine.Composition;
using Engine.Messaging;
using Messages;
using SaveLoad;
using WindowFramework;
using WindowFramework.Messages;

namespace GameStateMachine.States;

/// <summary>
/// Play. Leaving it, whichever way, writes the autosave first. Map and mode messages act in every state.
/// </summary>
public sealed class SandboxState : IGameState, IInitializable, IDisposable
{
    private readonly ISandboxSaveService _saveService;
    private readonly ISubscriber<LoadMiniGameMessage> _loadMiniGameSubscriber;
    private readonly ISubscriber<LoadMapMessage> _loadMapSubscriber;
    private readonly IPublisher<MessageBackWindow> _backWindowPublisher;
    private readonly List<IDisposable> _subscriptions = new();
    private IGameStateMachine? _stateMachine;

    public SandboxState(ISandboxSaveService saveService, ISubscriber<LoadMiniGameMessage> loadMiniGameSubscriber,
        ISubscriber<LoadMapMessage> loadMapSubscriber, IPublisher<MessageBackWindow> backWindowPublisher)
    {
        _saveService = saveService;
        _loadMiniGameSubscriber = loadMiniGameSubscriber;
        _loadMapSubscriber = loadMapSubscriber;
        _backWindowPublisher = backWindowPublisher;
    }

    public void Initialize()
    {
        _subscriptions.Add(_loadMiniGameSubscriber.Subscribe(m => Machine.ChangeState<LoadMiniGameState, string>(m.SceneName)));
        _subscriptions.Add(_loadMapSubscriber.Subscribe(m =>
            Machine.ChangeState<ClearSceneState, ClearSceneState.ClearScenePayload>(
                new ClearSceneState.ClearScenePayload(typeof(LoadMapState), m.MapKey))));
    }

    public void EnterState() => _backWindowPublisher.BackWindow(UiScope.Project);

    public void ExitState() => _saveService.AutoSave();

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    public void Dispose()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    private IGameStateMachine Machine => _stateMachine ?? throw new InvalidOperationException("The state has no machine.");
}
