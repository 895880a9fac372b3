using Engine.BehaviourTrees;

namespace Game._Character;

/// <summary>Chooses and runs the attacks of one owner.</summary>
public interface IAttackManager
{
    /// <summary>The attack chosen for the current target, or null.</summary>
    IMonsterAttackBase? SelectedAttack { get; }

    /// <summary>Starts the selected attack on <paramref name="target"/>.</summary>
    void Attack(ref BTreeTarget target);

    /// <summary>Ends the selected attack and clears the selection.</summary>
    void EndAttack();

    /// <summary>Chooses the attack for <paramref name="target"/>.</summary>
    void Select(ref BTreeTarget target);

    /// <summary>Counts every attack's cooldown down.</summary>
    void Tick(ref float deltaTime);

    /// <summary>Adds the block that runs while an attack is in progress; returns the builder at the level it received it.</summary>
    BehaviourTreeBuilder CreateBTree(BehaviourTreeBuilder builder);
}
