using Engine.Composition;
using Engine.Core;

namespace Fighting;

/// <summary>
/// The state machine of a hero steered with the joystick, a singleton of the hero's own scope. States are found
/// by type; a variant may register its own state under the key of a base state, so shared states that ask for the
/// base behaviour enter the variant's one. After a change the next two updates are swallowed, so a new state
/// first updates on the third frame after its entry.
/// </summary>
/// <typeparam name="T">The common base of one hero's states.</typeparam>
public sealed class StateMachine<T> where T : class, IState
{
    private const int UpdatesSkippedAfterChange = 2;

    private readonly IObjectResolver _resolver;
    private readonly Dictionary<Type, T> _states = new();
    private int _skipUpdates;

    public StateMachine(IObjectResolver resolver)
    {
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
    }

    /// <summary>The state entered last, or null before the first change.</summary>
    public T? CurrentState { get; private set; }

    /// <summary>
    /// Injects <paramref name="state"/>, keeps it under the run-time type of <paramref name="asState"/> (when
    /// given) or its own, then runs its <see cref="IState.Init"/>.
    /// </summary>
    /// <exception cref="ArgumentException">A state is already kept under that key (the state was injected, not initialised).</exception>
    public void AddState(T state, T? asState = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        _resolver.Inject(state);
        _states.Add((asState ?? state).GetType(), state);
        state.Init();
    }

    /// <summary>
    /// Exits the current state and enters the one kept under <typeparamref name="TState"/> (also when it is the
    /// current one). Returns the state current after the entry when it is a <typeparamref name="TState"/>, else
    /// null (a substitute kept under a base state's key is not). An unknown key is logged and changes nothing.
    /// </summary>
    public TState? ChangeState<TState>() where TState : class, T
    {
        if (!_states.TryGetValue(typeof(TState), out var next))
        {
            Log.Error(string.Format("States not contain {0}", typeof(TState).FullName));
            return null;
        }
        CurrentState?.OnExit();
        CurrentState = next;
        next.OnEnter();
        _skipUpdates = UpdatesSkippedAfterChange;
        return CurrentState as TState;
    }

    /// <summary>Called by the hero once per frame with the frame's time step (seconds).</summary>
    public void Update(float deltaTime)
    {
        if (_skipUpdates > 0)
        {
            _skipUpdates--;
            return;
        }
        CurrentState?.Update(deltaTime);
    }

    /// <summary>Runs the current state's <see cref="IState.Init"/> again; returns it when it is a <typeparamref name="TState"/>.</summary>
    public TState? Initialize<TState>() where TState : class, T
    {
        CurrentState?.Init();
        return CurrentState as TState;
    }
}
