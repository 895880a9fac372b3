namespace Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) to <see cref="Destination"/>: it fires when all its
/// conditions hold and, with <see cref="HasExitTime"/>, once the state reached <see cref="ExitTime"/>.
/// Triggers tested by its conditions are cleared when it fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the transition waits for <see cref="ExitTime"/> (default false).</summary>
    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalised time of the source state at which the transition may fire (default 1). Below 1 on a
    /// looping state it is tested once per cycle, as the cycle passes it; otherwise from that time on.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Blend length: seconds with <see cref="HasFixedDuration"/> (the default), else a fraction of the source state's cycle.</summary>
    public float Duration { get; set; } = 0.25f;

    public bool HasFixedDuration { get; set; } = true;

    /// <summary>Normalised time at which the destination starts (default 0).</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to (default false).</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Adds the condition "bool or trigger <paramref name="parameter"/> is set".</summary>
    public AnimatorStateTransition If(string parameter) => When(AnimatorConditionMode.If, parameter);

    /// <summary>Adds the condition "bool <paramref name="parameter"/> is clear".</summary>
    public AnimatorStateTransition IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter);

    /// <summary>Sets the exit time (and turns it on).</summary>
    public AnimatorStateTransition AtExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Sets the blend length in seconds.</summary>
    public AnimatorStateTransition Over(float seconds)
    {
        Duration = seconds;
        HasFixedDuration = true;
        return this;
    }
}
