namespace Game._Character;

/// <summary>The brain of a coward's body: a monster that crawls once both its legs are gone.</summary>
public sealed class WussMonsterController : MonsterCharacterController
{
    public override void Move(bool isActive)
    {
        if (Character.CharacterDamageHandler is { } handler && !WussCharacterController.HasLegs(handler))
        {
            Animator?.SetBool(Utils.AHash.Crawl, isActive);
            _isMoving = isActive;
            return;
        }
        base.Move(isActive);
    }
}
