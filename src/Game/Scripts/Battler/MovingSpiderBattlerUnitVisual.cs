namespace Battler;

/// <summary>A model whose walk is an animator flag.</summary>
public sealed class MovingSpiderBattlerUnitVisual : BattlerUnitVisual
{
    public const string MovingFlag = "IsMoving";

    public override void MoveStatus(bool isMoving) => Animator?.SetBool(MovingFlag, isMoving);

    public override void OnDied()
    {
        base.OnDied();
        Animator?.SetBool(MovingFlag, false);
    }
}
