using Engine.Core;

namespace Engine.BehaviourTrees;

/// <summary>Continue until <see cref="Seconds"/> of scaled game time have passed since the node started, then success.</summary>
public sealed class WaitTimeNode : TaskBase
{
    private const float Epsilon = 1e-5f;
    private float _startedAt;

    public WaitTimeNode(string name, float seconds) : base(name) => Seconds = seconds;

    public float Seconds { get; set; }

    protected override void OnStart() => _startedAt = Time.ElapsedTime;

    protected override NodeStatus OnUpdate()
        => Time.ElapsedTime - _startedAt + Epsilon >= Seconds ? NodeStatus.Success : NodeStatus.Continue;
}
