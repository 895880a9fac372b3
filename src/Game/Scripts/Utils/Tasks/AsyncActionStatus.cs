using Engine.BehaviourTrees;

namespace Utils.Tasks;

/// <summary>
/// Starts a task that answers a node status when the node starts, continues while it is pending, then
/// answers the task's status. A cancelled task, or none at all, gives success; a faulted one gives failure
/// and its exception is logged. The node never awaits or cancels a task it leaves behind.
/// </summary>
public sealed class AsyncActionStatus : TaskBase
{
    private readonly Func<Task<NodeStatus>?> _factory;
    private Task<NodeStatus>? _currenTask;
    private Exception? _startFault;

    /// <exception cref="ArgumentNullException">No task factory.</exception>
    public AsyncActionStatus(string name, Func<Task<NodeStatus>?> factory) : base(name)
        => _factory = factory ?? throw new ArgumentNullException(nameof(factory));

    /// <summary>The task started last, or null.</summary>
    public Task<NodeStatus>? CurrentTask => _currenTask;

    protected override void OnStart() => _currenTask = AsyncTaskStatus.Start(_factory, ParentTree, out _startFault);

    protected override NodeStatus OnUpdate()
    {
        if (_startFault is not null) return NodeStatus.Failure;
        var task = _currenTask;
        if (task is null) return NodeStatus.Success;
        if (!task.IsCompleted) return NodeStatus.Continue;
        if (AsyncTaskStatus.Faulted(task, ParentTree)) return NodeStatus.Failure;
        // The task has completed here, so reading its result does not block.
        return task.IsCanceled ? NodeStatus.Success : task.GetAwaiter().GetResult();
    }
}
