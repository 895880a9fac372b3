/*
 * Calls the test afresh on each tick and never answers Continue, so the node ends in the tick that
 * started it.
 */
namespace Engine.BehaviourTrees;

/// <summary>Success when the test holds, failure otherwise.</summary>
public sealed class ConditionNode : TaskBase
{
    private readonly Func<bool> _test;

    public ConditionNode(string name, Func<bool> test) : base(name) => _test = test ?? throw new ArgumentNullException(nameof(test));

    protected override NodeStatus OnUpdate() => _test() ? NodeStatus.Success : NodeStatus.Failure;
}
