using Engine.Core;

namespace Engine.BehaviourTrees;

/// <summary>
/// Builds a tree fluently: parents (<see cref="Sequence"/>, <see cref="Selector"/>, decorators) open
/// and take the following nodes as children until <see cref="End"/>. Game code adds node kinds as
/// extension methods through <see cref="AddNode"/> and <see cref="AddParent"/>.
/// </summary>
public sealed class BehaviourTreeBuilder
{
    private readonly BehaviourTree _tree;
    private readonly Stack<ITaskParent> _open = new();

    public BehaviourTreeBuilder(GameObject? owner = null)
    {
        _tree = new BehaviourTree(owner);
        _open.Push(_tree.Root);
    }

    /// <summary>The object of the tree being built.</summary>
    public GameObject? Owner => _tree.Owner;

    /// <summary>The parent that the next node joins.</summary>
    public ITaskParent Current => _open.Peek();

    /// <summary>Adds a leaf (or an already built sub-tree) to the open parent.</summary>
    public BehaviourTreeBuilder AddNode(ITask node)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.ParentTree ??= _tree;
        Current.AddChild(node);
        return this;
    }

    /// <summary>Adds a parent node and opens it, so the following nodes are its children until <see cref="End"/>.</summary>
    public BehaviourTreeBuilder AddParent(ITaskParent parent)
    {
        AddNode(parent);
        _open.Push(parent);
        return this;
    }

    /// <summary>Closes the parent opened last.</summary>
    /// <exception cref="InvalidOperationException">Nothing is open.</exception>
    public BehaviourTreeBuilder End()
    {
        if (_open.Count <= 1) throw new InvalidOperationException("End() without an open parent.");
        _open.Pop();
        return this;
    }

    public BehaviourTreeBuilder Sequence(string name = "sequence") => AddParent(new SequenceNode(name));

    public BehaviourTreeBuilder Selector(string name = "selector") => AddParent(new SelectorNode(name));

    public BehaviourTreeBuilder Parallel(string name = "parallel") => AddParent(new ParallelNode(name));

    public BehaviourTreeBuilder Inverter(string name = "inverter") => AddParent(new InverterNode(name));

    public BehaviourTreeBuilder ReturnSuccess(string name = "return success") => AddParent(new ReturnSuccessNode(name));

    public BehaviourTreeBuilder ReturnFailure(string name = "return failure") => AddParent(new ReturnFailureNode(name));

    public BehaviourTreeBuilder RepeatForever(string name = "repeat forever") => AddParent(new RepeatForeverNode(name));

    public BehaviourTreeBuilder Condition(string name, Func<bool> test) => AddNode(new ConditionNode(name, test));

    public BehaviourTreeBuilder Condition(Func<bool> test) => Condition("condition", test);

    /// <summary>An action whose update gives its status, with optional start and exit steps.</summary>
    public BehaviourTreeBuilder Do(string name, Func<NodeStatus> update, Action? start = null, Action? exit = null)
        => AddNode(new ActionNode(name, update, start, exit));

    public BehaviourTreeBuilder Do(Func<NodeStatus> update) => Do("action", update);

    /// <summary>Waits <paramref name="seconds"/> of scaled game time from the node's start.</summary>
    public BehaviourTreeBuilder WaitTime(string name = "Wait Time", float seconds = 1f) => AddNode(new WaitTimeNode(name, seconds));

    public BehaviourTreeBuilder WaitTime(float seconds) => WaitTime("Wait Time", seconds);

    /// <summary>Answers Continue for <paramref name="ticks"/> ticks, then success.</summary>
    public BehaviourTreeBuilder Wait(string name = "wait", int ticks = 1) => AddNode(new WaitTicksNode(name, ticks));

    public BehaviourTreeBuilder Wait(int ticks) => Wait("wait", ticks);

    /// <summary>Adds the root node of a tree built elsewhere as a child of the open parent.</summary>
    public BehaviourTreeBuilder Splice(BehaviourTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        return AddNode(tree.Root);
    }

    /// <summary>The built tree (parents still open are closed).</summary>
    public BehaviourTree Build()
    {
        while (_open.Count > 1) _open.Pop();
        return _tree;
    }
}
