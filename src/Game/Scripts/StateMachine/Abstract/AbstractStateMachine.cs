using Engine.Core;

namespace StateMachine.Abstract;

/// <summary>
/// Base of the small per-character state machines (the bunker enemies); unrelated to the scene state machine.
/// Holds one state per type: a change exits the current state and enters the registered one, also when it is
/// the current one; a type that was never registered is logged and changes nothing.
/// </summary>
public abstract class AbstractStateMachine : IStateMachine
{
    private readonly Dictionary<Type, IState> _states = new();

    /// <summary>The state entered last, or null before the first change.</summary>
    public IState? CurrentState { get; private set; }

    /// <summary>Whether a state is registered under <typeparamref name="T"/>.</summary>
    public bool Contains<T>() where T : IState => _states.ContainsKey(typeof(T));

    public virtual void ChangeState<T>() where T : IState
    {
        if (!TryGet<T>(out var next)) return;
        CurrentState?.Exit();
        CurrentState = next;
        next.Enter();
    }

    /// <summary>Enters the state registered under <typeparamref name="T"/> without leaving the current one (the first state).</summary>
    public virtual void Initialize<T>() where T : IState
    {
        if (!TryGet<T>(out var next)) return;
        CurrentState = next;
        next.Enter();
    }

    public virtual void Update(float deltaTime) => CurrentState?.Update(deltaTime);

    /// <summary>Keeps <paramref name="state"/> under its own run-time type.</summary>
    /// <exception cref="ArgumentException">A state of that type is already registered.</exception>
    protected void AddState(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states.Add(state.GetType(), state);
    }

    private bool TryGet<T>(out IState state) where T : IState
    {
        if (_states.TryGetValue(typeof(T), out state!)) return true;
        Log.Error($"{GetType().Name} has no state {typeof(T).FullName}.");
        return false;
    }
}
