/*
 * Maps a status through a switch whose last arm turns everything other than Success and Failure
 * into Continue.
 */
namespace Engine.BehaviourTrees;

/// <summary>Swaps success and failure; passes Continue on.</summary>
public sealed class Inverter : DecoratorBase
{
    public Inverter(string name = "inverter") : base(name) { }

    protected override TaskStatus Decorate(TaskStatus s) => s switch
    {
        TaskStatus.Success => TaskStatus.Failure,
        TaskStatus.Failure => TaskStatus.Success,
        _ => TaskStatus.Continue,
    };
}
