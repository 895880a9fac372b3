namespace Engine.BehaviourTrees;

/// <summary>A node of a behaviour tree.</summary>
public interface ITask
{
    string Name { get; set; }

    /// <summary>The status of the node's last tick, or null before its first.</summary>
    NodeStatus? LastStatus { get; }

    /// <summary>The tree the node was built into (null until added).</summary>
    BehaviourTree? ParentTree { get; set; }

    /// <summary>Ticks the node: its start step on the first tick after a reset, then its update; its exit step when the update answers other than Continue.</summary>
    NodeStatus Update();

    /// <summary>Makes the node start afresh on its next tick (without running its exit step).</summary>
    void Reset();
}
