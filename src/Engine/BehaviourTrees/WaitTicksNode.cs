namespace Engine.BehaviourTrees;

/// <summary>Continue on its first <see cref="Ticks"/> ticks, success on the tick after.</summary>
public sealed class WaitTicksNode : TaskBase
{
    private int _count;

    public WaitTicksNode(string name, int ticks) : base(name) => Ticks = ticks;

    public int Ticks { get; set; }

    protected override void OnStart() => _count = 0;

    protected override NodeStatus OnUpdate() => ++_count > Ticks ? NodeStatus.Success : NodeStatus.Continue;
}
