using Engine.BehaviourTrees;

namespace Game._Character;

/// <summary>A runtime attack of an AI character, built for one character by its attack data.</summary>
public interface IMonsterAttackBase
{
    /// <summary>Reach in world units.</summary>
    float AttackRange { get; }

    /// <summary>Adds the nodes that run while the attack is in progress at the builder's open node; returns the builder.</summary>
    BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder);
}
