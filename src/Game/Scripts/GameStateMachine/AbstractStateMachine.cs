using Engine.Async;
using Engine.Core;

namespace GameStateMachine;

/// <summary>Holds one instance of every state, keyed by its class, and switches between them.</summary>
public abstract class AbstractStateMachine : IGameStateMachine
{
    /// <summary>Start of the info line logged at every change, before the state's entry runs.</summary>
    public const string EnteringPrefix = "Entering state ";

    private readonly Dictionary<Type, IGameState> _allStates = new();
    private IGameState? _curGameState;

    /// <summary>Hands each state this machine; a later state of the same class replaces an earlier one.</summary>
    protected AbstractStateMachine(IEnumerable<IGameState> states)
    {
        ArgumentNullException.ThrowIfNull(states);
        foreach (var state in states)
        {
            state.SetStateMachine(this);
            _allStates[state.GetType()] = state;
        }
    }

    public IReadOnlyDictionary<Type, IGameState> AllStates => _allStates;

    /// <summary>The current state; null before the first change.</summary>
    public IGameState? CurrentState => _curGameState;

    /// <summary>The token handed to asynchronous states.</summary>
    public abstract CancellationToken Token { get; }

    public void ChangeState<TState>() where TState : IGameState => ChangeState(typeof(TState));

    public void ChangeState(Type type) => Enter(type).EnterState();

    public void ChangeState<TPayload>(Type type, TPayload payload) => EnterWith(Enter(type), payload);

    public void ChangeStateAsync<TState>() where TState : IGameState
    {
        var state = Enter(typeof(TState));
        if (state is not IAsyncGameState async)
            throw new InvalidOperationException($"State {typeof(TState).Name} is not asynchronous.");
        async.EnterState(Token).Forget();
    }

    public void ChangeState<TState, TPayload>(TPayload payload) where TState : IGameState
        => EnterWith(Enter(typeof(TState)), payload);

    private static void EnterWith<TPayload>(IGameState state, TPayload payload)
    {
        if (state is not IPayloadGameState<TPayload> payloadState)
            throw new InvalidOperationException($"State {state.GetType().Name} takes no {typeof(TPayload).Name} payload.");
        payloadState.EnterState(payload);
    }

    // Exits the current state and makes the requested one current; the caller then enters it.
    private IGameState Enter(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var previous = _curGameState;
        _curGameState = null;
        previous?.ExitState();
        if (!_allStates.TryGetValue(type, out var state))
            throw new InvalidOperationException($"No state {type.Name} is registered.");
        _curGameState = state;
        Log.Info(EnteringPrefix + type.Name);
        return state;
    }
}
