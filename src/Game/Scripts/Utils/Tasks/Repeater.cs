using Engine.BehaviourTrees;

namespace Utils.Tasks;

/// <summary>
/// A sequence that checks its leading children again on every tick: children before the one that
/// continued last time are reset and run first, so conditions guarding a long action are re-tested each
/// tick and the action runs on only while they hold. The remembered child survives the node's own end
/// and is cleared only when the parent resets the node.
/// </summary>
public sealed class Repeater : CompositeBase
{
    public Repeater(string name = "repeater") : base(name) { }

    /// <summary>Icon of the tree viewer.</summary>
    public string IconPath => "ROOT/Editor/Icons/Tasks/RightArrow.png";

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
            switch (child.Update())
            {
                case NodeStatus.Success:
                    continue;
                case NodeStatus.Failure:
                    return NodeStatus.Failure;
                default:
                    ChildIndex = i;
                    return NodeStatus.Continue;
            }
        }
        return NodeStatus.Success;
    }
}
