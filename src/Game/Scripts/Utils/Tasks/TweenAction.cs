using Engine.BehaviourTrees;
using Engine.Tweening;

namespace Utils.Tasks;

/// <summary>
/// Builds a fresh tween each time the node starts (killing, without completing, the one it built before)
/// and continues while that tween is active; success once it finished or was killed, at once when the
/// builder gives no tween.
/// </summary>
public sealed class TweenAction : TaskBase
{
    private readonly Func<Tween?> _tweenerFactory;
    private Tween? _tweener;

    /// <exception cref="ArgumentNullException">No tween builder.</exception>
    public TweenAction(string name, Func<Tween?> tweener) : base(name)
        => _tweenerFactory = tweener ?? throw new ArgumentNullException(nameof(tweener));

    /// <summary>The tween built at the last start, or null.</summary>
    public Tween? CurrentTween => _tweener;

    protected override void OnStart()
    {
        _tweener?.Kill();
        _tweener = _tweenerFactory();
    }

    protected override NodeStatus OnUpdate()
        => _tweener is { IsActive: true, IsComplete: false } ? NodeStatus.Continue : NodeStatus.Success;
}
