namespace Engine.BehaviourTrees;

/// <summary>A node with an ordered list of children and a remembered child index (where a running child answered Continue).</summary>
public abstract class CompositeBase : TaskBase, ITaskParent
{
    private readonly List<ITask> _children = new();

    protected CompositeBase(string name) : base(name) { }

    public IReadOnlyList<ITask> Children => _children;

    /// <summary>The child to tick first on the next tick; 0 after the node ended or was reset.</summary>
    public int ChildIndex { get; set; }

    public void AddChild(ITask child)
    {
        ArgumentNullException.ThrowIfNull(child);
        _children.Add(child);
    }

    /// <summary>Resets the node and every child below it.</summary>
    public override void Reset()
    {
        base.Reset();
        foreach (var c in _children) c.Reset();
    }

    protected override void OnEnded() => ChildIndex = 0;
}
