namespace Engine.BehaviourTrees;

/// <summary>Ticks children in order from the remembered one: failure at the first failure, Continue where a child continues (resumed there next tick), success when all succeeded.</summary>
public sealed class SequenceNode : CompositeBase
{
    public SequenceNode(string name = "sequence") : base(name) { }

    protected override NodeStatus OnUpdate()
    {
        var children = Children;
        while (ChildIndex < children.Count)
        {
            switch (children[ChildIndex].Update())
            {
                case NodeStatus.Success:
                    ChildIndex++;
                    continue;
                case NodeStatus.Failure:
                    return NodeStatus.Failure;
                default:
                    return NodeStatus.Continue;
            }
        }
        return NodeStatus.Success;
    }
}
