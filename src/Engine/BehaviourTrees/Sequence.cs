namespace Engine.BehaviourTrees;

/// <summary>Ticks children in order from the remembered one: failure at the first failure, Continue where a child continues (resumed there next tick), success when all succeeded.</summary>
public sealed class Sequence : CompositeBase
{
    public Sequence(string name = "sequence") : base(name) { }

    protected override TaskStatus OnUpdate()
    {
        var children = Children;
        while (ChildIndex < children.Count)
        {
            switch (children[ChildIndex].Update())
            {
                case TaskStatus.Success:
                    ChildIndex++;
                    continue;
                case TaskStatus.Failure:
                    return TaskStatus.Failure;
                default:
                    return TaskStatus.Continue;
            }
        }
        return TaskStatus.Success;
    }
}
