namespace Engine.Animation;

/// <summary>
/// One layer of states with clips and transitions, any-state transitions, and parameters. A controller
/// is a shared asset: build it once per kind of actor and give it to every animator of that kind.
/// Each distinct clip of the states is an override slot named after the clip.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    internal const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<int, AnimatorState> _statesByHash = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly Dictionary<int, int> _parameterIndex = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly List<AnimationClip> _slots = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name) : base(name)
    {
    }

    public override AnimatorController BaseController => this;

    public override IReadOnlyList<AnimationClip> AnimationClips => _slots;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator enters first: the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && value.Controller != this) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            _defaultState = value;
            Touch();
        }
    }

    /// <summary>Grows on every change of states, transitions or parameters, so animators re-bind.</summary>
    internal int Version { get; private set; }

    internal int SlotCount => _slots.Count;

    internal void Touch() => Version++;

    /// <summary>Adds a state playing <paramref name="clip"/> (none: the rest pose). Throws when the name is taken.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int hash = Animator.StringToHash(name);
        if (_statesByHash.ContainsKey(hash)) throw new ArgumentException($"The controller already has a state '{name}'.", nameof(name));
        int slot = -1;
        if (clip is not null)
        {
            slot = _slots.IndexOf(clip);
            if (slot < 0)
            {
                foreach (var c in _slots)
                    if (c.Name == clip.Name) throw new ArgumentException($"Another clip named '{clip.Name}' already fills a slot; slots are addressed by clip name.", nameof(clip));
                slot = _slots.Count;
                _slots.Add(clip);
            }
        }
        var state = new AnimatorState(this, _states.Count, name, clip, slot);
        _states.Add(state);
        _statesByHash[hash] = state;
        _statesByHash[state.FullPathHash] = state;
        _defaultState ??= state;
        Touch();
        return state;
    }

    /// <summary>The state with the short or full name hash, or null.</summary>
    public AnimatorState? FindState(int hash) => _statesByHash.GetValueOrDefault(hash);

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    /// <summary>Declares a parameter; declaring an existing name again throws.</summary>
    public AnimatorControllerParameter AddParameter(AnimatorControllerParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (_parameterIndex.ContainsKey(parameter.NameHash)) throw new ArgumentException($"The controller already has a parameter '{parameter.Name}'.", nameof(parameter));
        _parameterIndex[parameter.NameHash] = _parameters.Count;
        _parameters.Add(parameter);
        Touch();
        return parameter;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
        => AddParameter(new AnimatorControllerParameter(name, type));

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f)
        => AddParameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Float) { DefaultFloat = defaultValue });

    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0)
        => AddParameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Int) { DefaultInt = defaultValue });

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false)
        => AddParameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Bool) { DefaultBool = defaultValue });

    public AnimatorControllerParameter AddTrigger(string name)
        => AddParameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Trigger));

    internal int ParameterIndex(int hash) => _parameterIndex.TryGetValue(hash, out int i) ? i : -1;

    /// <summary>A transition that may leave whichever state is current; tested before the state's own.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Controller != this) throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        Touch();
        return t;
    }

    internal AnimationClip SlotClip(int slot) => _slots[slot];

    internal int SlotOf(string clipName)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].Name == clipName) return i;
        return -1;
    }

    internal override AnimationClip? ResolveClip(int slot) => slot < 0 ? null : _slots[slot];
}
