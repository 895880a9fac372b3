using System.Numerics;

namespace Archer;

/// <summary>Turns an enemy to the hero while its straight shot has the hero in its line.</summary>
public sealed class EnemyRotateComponent : ArcherComponent
{
    public EnemyAttackComponent? AttackComponent { get; set; }

    public void Rotate(Vector3 d)
    {
        if (Owner is { IsFrozen: true } || AttackComponent is not { InAffectedArea: true }) return;
        ArcherTurn.Towards(Transform, Transform.Forward, d);
    }
}
