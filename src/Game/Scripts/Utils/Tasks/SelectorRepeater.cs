using Engine.BehaviourTrees;

namespace Utils.Tasks;

/// <summary>
/// A selector that tries its leading children again on every tick: children before the one that decided
/// last time are reset and run first, so a higher-priority branch takes over as soon as it stops failing.
/// The remembered child survives the node's own end and is cleared only when the parent resets the node.
/// </summary>
public sealed class SelectorRepeater : CompositeBase
{
    public SelectorRepeater(string name = "selector repeater") : base(name) { }

    /// <summary>Icon of the tree viewer.</summary>
    public string IconPath => "ROOT/Editor/Icons/Tasks/LinearScale.png";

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
            if (status == NodeStatus.Failure) continue;
            ChildIndex = i;
            return status;
        }
        return NodeStatus.Failure;
    }
}
