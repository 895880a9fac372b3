using Engine.BehaviourTrees;

namespace Utils.Tasks;

/// <summary>
/// A selector that tries its leading children again on every tick, so a higher-priority branch takes over as
/// soon as it stops failing.
/// </summary>
public sealed class SelectorRepeater : RecheckingComposite
{
    public SelectorRepeater(string name = "selector repeater") : base(name, NodeStatus.Failure, null) { }

    /// <summary>Icon of the tree viewer.</summary>
    public string IconPath => "ROOT/Editor/Icons/Tasks/LinearScale.png";
}
