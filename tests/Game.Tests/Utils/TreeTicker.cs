using Engine.BehaviourTrees;
using Engine.Core;

namespace Game.Tests.Utils;

/// <summary>Ticks a tree once per frame in Update, as the AI owners do, and keeps each tick's status.</summary>
internal sealed class TreeTicker : Behaviour
{
    public BehaviourTree? Tree { get; set; }

    public List<NodeStatus> Statuses { get; } = new();

    public string Letters => string.Concat(Statuses.Select(s => s switch
    {
        NodeStatus.Success => 'S',
        NodeStatus.Failure => 'F',
        _ => 'C',
    }));

    public static TreeTicker Run(BehaviourTree tree)
    {
        var ticker = new GameObject("Tree").AddComponent<TreeTicker>();
        ticker.Tree = tree;
        return ticker;
    }

    protected override void Update()
    {
        if (Tree is not null) Statuses.Add(Tree.Tick());
    }
}
