namespace Engine.BehaviourTrees;

/// <summary>
/// Ticks every child that has not succeeded yet, all of them before deciding: failure when one
/// failed (the children still running are reset), success once all have succeeded, else Continue.
/// </summary>
public sealed class ParallelNode : CompositeBase
{
    private readonly List<bool> _succeeded = new();

    public ParallelNode(string name = "parallel") : base(name) { }

    protected override NodeStatus OnUpdate()
    {
        var children = Children;
        while (_succeeded.Count < children.Count) _succeeded.Add(false);
        bool failed = false, allDone = true;
        for (int i = 0; i < children.Count; i++)
        {
            if (_succeeded[i]) continue;
            var status = children[i].Update();
            if (status == NodeStatus.Success) _succeeded[i] = true;
            else
            {
                allDone = false;
                if (status == NodeStatus.Failure) failed = true;
            }
        }
        if (failed)
        {
            for (int i = 0; i < children.Count; i++)
                if (!_succeeded[i] && children[i].LastStatus == NodeStatus.Continue) children[i].Reset();
            return NodeStatus.Failure;
        }
        return allDone ? NodeStatus.Success : NodeStatus.Continue;
    }

    protected override void OnEnded()
    {
        base.OnEnded();
        for (int i = 0; i < _succeeded.Count; i++) _succeeded[i] = false;
    }
}
