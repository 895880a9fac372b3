namespace Engine.BehaviourTrees;

/// <summary>What a node answers on a tick.</summary>
public enum NodeStatus
{
    Success,
    Failure,
    /// <summary>Still running: the node is ticked again next time.</summary>
    Continue,
}
