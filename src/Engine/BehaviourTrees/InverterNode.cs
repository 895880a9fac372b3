/*
 * Overrides only the mapping step; DecoratorBase ticks the child and passes Success when there is
 * none, so a childless inverter fails.
 */
namespace Engine.BehaviourTrees;

/// <summary>Swaps success and failure; passes Continue on.</summary>
public sealed class InverterNode : DecoratorBase
{
    public InverterNode(string name = "inverter") : base(name) { }

    protected override NodeStatus Decorate(NodeStatus s) => s switch
    {
        NodeStatus.Success => NodeStatus.Failure,
        NodeStatus.Failure => NodeStatus.Success,
        _ => NodeStatus.Continue,
    };
}
