using Engine.BehaviourTrees;

namespace Utils.Tasks;

/// <summary>
/// Starts a task when the node starts and continues while it is pending. A task that ran to completion,
/// or was cancelled, or none at all, gives success; a task that faulted gives failure and its exception
/// is logged. The node never awaits or cancels a task it leaves behind.
/// </summary>
public sealed class AsyncAction : TaskBase
{
    private readonly Func<Task?> _factory;
    private Task? _currenTask;
    private Exception? _startFault;

    /// <exception cref="ArgumentNullException">No task factory.</exception>
    public AsyncAction(string name, Func<Task?> factory) : base(name)
        => _factory = factory ?? throw new ArgumentNullException(nameof(factory));

    /// <summary>The task started last, or null.</summary>
    public Task? CurrentTask => _currenTask;

    protected override void OnStart() => _currenTask = AsyncTaskStatus.Start(_factory, ParentTree, out _startFault);

    protected override NodeStatus OnUpdate()
    {
        if (_startFault is not null) return NodeStatus.Failure;
        var task = _currenTask;
        if (task is null) return NodeStatus.Success;
        if (!task.IsCompleted) return NodeStatus.Continue;
        return AsyncTaskStatus.Faulted(task, ParentTree) ? NodeStatus.Failure : NodeStatus.Success;
    }
}
