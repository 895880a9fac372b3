namespace Engine.Animation;

/// <summary>
/// A state of a controller: a clip (or none: the rest pose), a speed, optionally scaled by a float
/// parameter, its transitions and the behaviours each animator creates for it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<Func<StateMachineBehaviour>> _behaviours = new();

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip? clip, int slot)
    {
        Controller = controller;
        Index = index;
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(AnimatorController.BaseLayerName + "." + name);
        Clip = clip;
        Slot = slot;
    }

    public AnimatorController Controller { get; }

    internal int Index { get; }

    /// <summary>The override slot of the state's clip; -1 without a clip.</summary>
    internal int Slot { get; }

    public string Name { get; }

    /// <summary>Hash of the short name ("Idle").</summary>
    public int NameHash { get; }

    /// <summary>Hash of the name with its layer ("Base Layer.Idle").</summary>
    public int FullPathHash { get; }

    /// <summary>The clip of the base controller; override controllers may replace it per slot.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed multiplier (default 1).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Hash of a float parameter that multiplies <see cref="Speed"/>; 0 for none.</summary>
    public int SpeedParameterHash { get; private set; }

    public string? Tag { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => _behaviours;

    /// <summary>Makes the float parameter <paramref name="parameter"/> multiply the state's speed.</summary>
    public AnimatorState WithSpeedParameter(string parameter)
    {
        SpeedParameterHash = Animator.StringToHash(parameter);
        return this;
    }

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Controller != Controller) throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        Controller.Touch();
        return t;
    }

    /// <summary>Each animator that uses the controller creates its own instance of the behaviour.</summary>
    public void AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(static () => new T());

    public void AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _behaviours.Add(factory);
        Controller.Touch();
    }

    public override string ToString() => Name;
}
