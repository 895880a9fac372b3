namespace Engine.BehaviourTrees;

/// <summary>Failure whenever the child does not answer Continue.</summary>
public sealed class ReturnFailure : DecoratorBase
{
    public ReturnFailure(string name = "return failure") : base(name) { }

    protected override NodeStatus Decorate(NodeStatus s) => s == NodeStatus.Continue ? NodeStatus.Continue : NodeStatus.Failure;
}
