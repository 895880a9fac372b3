using Engine.BehaviourTrees;

namespace Utils.Tasks;

/// <summary>
/// Calls its function once per tick for <see cref="Time"/> seconds of scaled game time (it stands still at
/// time scale 0), then succeeds; a failure of the function ends the node with failure at once. The
/// function's success and continue are ignored.
/// </summary>
public sealed class DoWhileAction : TaskBase
{
    // Frame times summed in floats land a hair below the whole second; this keeps the last tick on time.
    private const float Epsilon = 1e-5f;
    private readonly Func<NodeStatus>? _update;
    private float _timePassed;

    public DoWhileAction(string name, Func<NodeStatus>? update, float time = 1f) : base(name)
    {
        _update = update;
        Time = time;
    }

    /// <summary>Seconds of scaled game time the node runs (default 1).</summary>
    public float Time { get; set; }

    /// <summary>Scaled seconds counted since the node started.</summary>
    public float TimePassed => _timePassed;

    protected override void OnStart() => _timePassed = 0f;

    protected override NodeStatus OnUpdate()
    {
        if (_update is not null && _update() == NodeStatus.Failure) return NodeStatus.Failure;
        _timePassed += Engine.Core.Time.DeltaTime;
        return _timePassed + Epsilon < Time ? NodeStatus.Continue : NodeStatus.Success;
    }
}
