using Engine.BehaviourTrees;
using Game._Character;

namespace Game.Tests.Game.Fixtures;

/// <summary>A monster attack that only stands as the source of melee records.</summary>
public sealed class FixtureMonsterAttack : IMonsterAttackBase
{
    public float AttackRange => 1f;

    public BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder) => builder;
}
