/*
 * Answers the monster attack interface with fixed values and empty actions, so it can be passed as
 * a damage source without running any attack logic.
 */
using Engine.BehaviourTrees;
using Game._Character;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A monster attack that only stands as the source of melee records.</summary>
public sealed class FixtureMonsterAttack : IMonsterAttackBase
{
    /// <summary>
    /// Reading this throws, so code that is handed this attack must not ask who owns it.
    /// </summary>
    public ITarget Owner => throw new NotSupportedException("A fixture attack has no owner.");

    public bool CanBeSelected => true;

    public bool InAttack => false;

    public float AttackRange => 1f;

    public bool AutoEndByAnimation => true;

    public void Attack(ref BTreeTarget target) { }

    public void Tick(ref float deltaTime) { }

    public float Priority(ref BTreeTarget target) => 0f;

    public BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder) => builder;

    public void EndAttack() { }

    public bool IsValidAttack(ref BTreeTarget target) => true;

    public void OnAnimEvent(MeleeEventObject args) { }
}
