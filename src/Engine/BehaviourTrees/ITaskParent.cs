namespace Engine.BehaviourTrees;

/// <summary>A node that holds children: a composite or a decorator.</summary>
public interface ITaskParent : ITask
{
    IReadOnlyList<ITask> Children { get; }

    /// <summary>Adds a child; a decorator that already has its one child ignores further ones.</summary>
    void AddChild(ITask child);
}
