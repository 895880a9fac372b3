namespace Engine.BehaviourTrees;

/// <summary>The top of a tree: holds the one top-level node and answers its status.</summary>
public sealed class RootNode : DecoratorBase
{
    public RootNode(string name = "root") : base(name) { }

    protected override NodeStatus Decorate(NodeStatus s) => s;
}
