namespace Engine.BehaviourTrees;

/// <summary>Ticks its child every tick and always answers Continue.</summary>
public sealed class RepeatForever : DecoratorBase
{
    public RepeatForever(string name = "repeat forever") : base(name) { }

    protected override NodeStatus Decorate(NodeStatus s) => NodeStatus.Continue;
}
