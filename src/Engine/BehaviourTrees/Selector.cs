namespace Engine.BehaviourTrees;

/// <summary>Ticks children in order from the remembered one: the first that does not fail decides (a continuing one is resumed next tick); failure when all failed.</summary>
public sealed class Selector : CompositeBase
{
    public Selector(string name = "selector") : base(name) { }

    protected override TaskStatus OnUpdate()
    {
        var children = Children;
        while (ChildIndex < children.Count)
        {
            switch (children[ChildIndex].Update())
            {
                case TaskStatus.Failure:
                    ChildIndex++;
                    continue;
                case TaskStatus.Success:
                    return TaskStatus.Success;
                default:
                    return TaskStatus.Continue;
            }
        }
        return TaskStatus.Failure;
    }
}
