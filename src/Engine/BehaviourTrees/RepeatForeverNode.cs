namespace Engine.BehaviourTrees;

/// <summary>Ticks its child every tick and always answers Continue.</summary>
public sealed class RepeatForeverNode : DecoratorBase
{
    public RepeatForeverNode(string name = "repeat forever") : base(name) { }

    protected override NodeStatus Decorate(NodeStatus s) => NodeStatus.Continue;
}
