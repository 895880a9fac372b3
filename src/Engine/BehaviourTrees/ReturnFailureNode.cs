namespace Engine.BehaviourTrees;

/// <summary>Failure whenever the child does not answer Continue.</summary>
public sealed class ReturnFailureNode : DecoratorBase
{
    public ReturnFailureNode(string name = "return failure") : base(name) { }

    protected override NodeStatus Decorate(NodeStatus s) => s == NodeStatus.Continue ? NodeStatus.Continue : NodeStatus.Failure;
}
