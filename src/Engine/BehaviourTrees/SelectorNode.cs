namespace Engine.BehaviourTrees;

/// <summary>Ticks children in order from the remembered one: the first that does not fail decides (a continuing one is resumed next tick); failure when all failed.</summary>
public sealed class SelectorNode : CompositeBase
{
    public SelectorNode(string name = "selector") : base(name) { }

    protected override NodeStatus OnUpdate()
    {
        var children = Children;
        while (ChildIndex < children.Count)
        {
            switch (children[ChildIndex].Update())
            {
                case NodeStatus.Failure:
                    ChildIndex++;
                    continue;
                case NodeStatus.Success:
                    return NodeStatus.Success;
                default:
                    return NodeStatus.Continue;
            }
        }
        return NodeStatus.Failure;
    }
}
