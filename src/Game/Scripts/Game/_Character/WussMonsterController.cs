using R3;

namespace Game._Character;

/// <summary>The brain of a coward's body: a monster that crawls once both its legs are gone and tells its hand when it moves.</summary>
public sealed class WussMonsterController : MonsterCharacterController, IWussMovement
{
    private ReactiveProperty<bool> _isMovingProperty = new(false);

    public ReactiveProperty<bool> IsMovingProperty => _isMovingProperty;

    public override void Move(bool isActive)
    {
        if (Character.CharacterDamageHandler is { } handler && !WussCharacterController.HasLegs(handler))
        {
            Animator?.SetBool(Utils.AHash.Crawl, isActive);
            _isMoving = isActive;
        }
        else
        {
            base.Move(isActive);
        }
        _isMovingProperty.Value = isActive;
    }

    protected override void OnDisable() => _isMovingProperty.Dispose();

    protected override void OnCloned(Engine.Core.Component source)
    {
        base.OnCloned(source);
        _isMovingProperty = new ReactiveProperty<bool>(false);
    }
}
