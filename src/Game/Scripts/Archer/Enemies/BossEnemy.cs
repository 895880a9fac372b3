using Engine.BehaviourTrees;
using Engine.Core;

namespace Archer;

/// <summary>A boss: an enemy whose behaviour tree is ticked once a frame while it lives and the game runs.</summary>
public abstract class BossEnemy : ArcherEnemy
{
    private BehaviourTree? _tree;

    public BehaviourTree? Tree => _tree;

    public override void OnInit()
    {
        base.OnInit();
        _tree = ConstructTree();
    }

    protected abstract BehaviourTree ConstructTree();

    protected override void OnUpdate()
    {
        if (HpComponent is { Health.IsDead: true }) return;
        _tree?.Tick();
    }

    protected override void InternalDie() => Log.Info("Boss die");
}
