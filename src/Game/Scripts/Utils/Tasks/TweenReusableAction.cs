using Engine.BehaviourTrees;
using Engine.Tweening;

namespace Utils.Tasks;

/// <summary>
/// Replays one tween built beforehand: each start restarts it from the beginning, delay included; the node
/// continues while it plays. The tween should not auto-kill, or it cannot be restarted after its first run.
/// </summary>
public sealed class TweenReusableAction : TaskBase
{
    private readonly Tween _tweener;

    /// <exception cref="ArgumentNullException">No tween.</exception>
    public TweenReusableAction(string name, Tween tweener) : base(name)
        => _tweener = tweener ?? throw new ArgumentNullException(nameof(tweener));

    protected override void OnStart() => _tweener.Restart(includeDelay: true);

    protected override NodeStatus OnUpdate() => _tweener.IsPlaying ? NodeStatus.Continue : NodeStatus.Success;
}
