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

    /// <summary>
    /// The state the machine falls back to when a state fails on entry and is still current; null lets the failure
    /// through to the caller.
    /// </summary>
    protected virtual Type? FallbackState => null;

    public void ChangeState<TState>() where TState : IGameState => ChangeState(typeof(TState));

    public void ChangeState(Type type)
    {
        var state = Enter(type);
        try
        {
            state.EnterState();
        }
        catch (Exception e) when (CanRecover(state))
        {
            Recover(state, e);
        }
    }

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

    private void EnterWith<TPayload>(IGameState state, TPayload payload)
    {
        if (state is not IPayloadGameState<TPayload> payloadState)
            throw new InvalidOperationException($"State {state.GetType().Name} takes no {typeof(TPayload).Name} payload.");
        try
        {
            payloadState.EnterState(payload);
        }
        catch (Exception e) when (CanRecover(state))
        {
            Recover(state, e);
        }
    }

    // Only a failed state that is still current is left; one that already handed over has done its part.
    private bool CanRecover(IGameState failed) => FallbackState is not null && ReferenceEquals(_curGameState, failed);

    private void Recover(IGameState failed, Exception e)
    {
        Log.Error($"State {failed.GetType().Name} failed on entry: {e}");
        var fallback = FallbackState!;
        if (failed.GetType() == fallback) return;
        ChangeState(fallback);
    }

    // Exits the current state and makes the requested one current; the caller then enters it. A state that fails
    // while leaving is logged and left all the same, so the machine always ends in the requested state.
    private IGameState Enter(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var previous = _curGameState;
        _curGameState = null;
        try
        {
            previous?.ExitState();
        }
        catch (Exception e)
        {
            Log.Error($"Leaving state {previous!.GetType().Name} failed: {e}");
        }
        if (!_allStates.TryGetValue(type, out var state))
            throw new InvalidOperationException($"No state {type.Name} is registered.");
        _curGameState = state;
        Log.Info(EnteringPrefix + type.Name);
        return state;
    }
}
