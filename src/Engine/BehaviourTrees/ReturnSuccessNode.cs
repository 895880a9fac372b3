namespace Engine.BehaviourTrees;

/// <summary>Success whenever the child does not answer Continue.</summary>
public sealed class ReturnSuccessNode : DecoratorBase
{
    public ReturnSuccessNode(string name = "return success") : base(name) { }

    protected override NodeStatus Decorate(NodeStatus s) => s == NodeStatus.Continue ? NodeStatus.Continue : NodeStatus.Success;
}
