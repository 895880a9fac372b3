using Engine.BehaviourTrees;

namespace Utils.Tasks;

/// <summary>
/// A composite that checks its leading children again on every tick: children before the one that decided
/// last time are reset and run first. A child ending with the pass-on status hands the tick to the next one;
/// any other status decides the tick and, unless it is the forgotten one, is remembered as the child to
/// run from. The remembered child survives the node's own end and is cleared only when the parent resets it.
/// </summary>
public abstract class RecheckingComposite : CompositeBase
{
    private readonly NodeStatus _passOn;
    private readonly NodeStatus? _forgotten;

    /// <param name="passOn">The status that moves on to the next child; also the result when every child gives it.</param>
    /// <param name="forgotten">A deciding status that leaves the remembered child as it was, or null.</param>
    protected RecheckingComposite(string name, NodeStatus passOn, NodeStatus? forgotten) : base(name)
    {
        _passOn = passOn;
        _forgotten = forgotten;
    }

    public override void Reset()
    {
        base.Reset();
        ChildIndex = 0;
    }

    protected override void OnEnded() { }

    protected override NodeStatus OnUpdate()
    {
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (i < ChildIndex) child.Reset();
            var status = child.Update();
            if (status == _passOn) continue;
            if (status != _forgotten) ChildIndex = i;
            return status;
        }
        return _passOn;
    }
}
