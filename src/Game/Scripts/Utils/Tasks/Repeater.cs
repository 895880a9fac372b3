using Engine.BehaviourTrees;

namespace Utils.Tasks;

/// <summary>
/// A sequence that checks its leading children again on every tick, so conditions guarding a long action are
/// re-tested each tick and the action runs on only while they hold. A failure ends the tick without moving
/// the remembered child.
/// </summary>
public sealed class Repeater : RecheckingComposite
{
    public Repeater(string name = "repeater") : base(name, NodeStatus.Success, NodeStatus.Failure) { }

    /// <summary>Icon of the tree viewer.</summary>
    public string IconPath => "ROOT/Editor/Icons/Tasks/RightArrow.png";
}
