using Engine.BehaviourTrees;
using Game.Services;

namespace Game._Character;

/// <summary>A runtime attack of an AI, built for one owner by its attack data.</summary>
public interface IMonsterAttackBase
{
    /// <summary>The attacking body.</summary>
    ITarget Owner { get; }

    /// <summary>The manager may pick it now.</summary>
    bool CanBeSelected { get; }

    /// <summary>An attack is in progress.</summary>
    bool InAttack { get; }

    /// <summary>Reach in world units.</summary>
    float AttackRange { get; }

    /// <summary>Leaving the animator state "Attack1" ends it.</summary>
    bool AutoEndByAnimation { get; }

    /// <summary>Starts it on <paramref name="target"/>.</summary>
    void Attack(ref BTreeTarget target);

    /// <summary>Counts the cooldown down.</summary>
    void Tick(ref float deltaTime);

    /// <summary>Selection score against <paramref name="target"/>.</summary>
    float Priority(ref BTreeTarget target);

    /// <summary>Adds the nodes that run while the attack is in progress at the builder's open node; returns the builder.</summary>
    BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder);

    /// <summary>Ends it and starts its cooldown.</summary>
    void EndAttack();

    /// <summary>It can hit <paramref name="target"/> from where the owner stands.</summary>
    bool IsValidAttack(ref BTreeTarget target);

    /// <summary>An animation melee event of the owner.</summary>
    void OnAnimEvent(MeleeEventObject args);
}
