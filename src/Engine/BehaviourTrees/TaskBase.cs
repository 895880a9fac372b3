namespace Engine.BehaviourTrees;

/// <summary>
/// The node life cycle: the start step runs on the first tick after the node was reset, the update
/// step on every tick, and the exit step only when the update answers other than Continue, after
/// which the node is ready to start again. A parent that abandons a running node does not exit it.
/// </summary>
public abstract class TaskBase : ITask
{
    private bool _started;

    protected TaskBase(string name) => Name = name;

    public string Name { get; set; }

    public NodeStatus? LastStatus { get; private set; }

    public BehaviourTree? ParentTree { get; set; }

    /// <summary>True between the start step and the exit step (or a reset).</summary>
    public bool IsRunning => _started;

    public NodeStatus Update()
    {
        if (!_started)
        {
            _started = true;
            OnStart();
        }
        var status = OnUpdate();
        LastStatus = status;
        if (status != NodeStatus.Continue)
        {
            _started = false;
            OnExit();
            OnEnded();
        }
        return status;
    }

    public virtual void Reset()
    {
        _started = false;
        OnEnded();
    }

    protected virtual void OnStart() { }

    protected abstract NodeStatus OnUpdate();

    protected virtual void OnExit() { }

    /// <summary>Clears per-run state when the node finished or was reset (composites forget their child index here).</summary>
    protected virtual void OnEnded() { }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
