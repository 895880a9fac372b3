namespace Engine.BehaviourTrees;

/// <summary>A node over exactly one child; a second child given to it is not part of the tree.</summary>
public abstract class DecoratorBase : TaskBase, ITaskParent
{
    private readonly ITask[] _one = new ITask[1];

    protected DecoratorBase(string name) : base(name) { }

    public ITask? Child { get; private set; }

    public IReadOnlyList<ITask> Children => Child is null ? Array.Empty<ITask>() : _one;

    public void AddChild(ITask child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (Child is not null) return;
        Child = child;
        _one[0] = child;
    }

    public override void Reset()
    {
        base.Reset();
        Child?.Reset();
    }

    protected sealed override NodeStatus OnUpdate() => Child is null ? Decorate(NodeStatus.Success) : Decorate(Child.Update());

    /// <summary>Maps the child's status (success when there is no child).</summary>
    protected abstract NodeStatus Decorate(NodeStatus childStatus);
}
