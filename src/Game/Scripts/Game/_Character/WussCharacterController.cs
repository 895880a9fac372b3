using Game.CombatSystem;
using R3;
using Utils;

namespace Game._Character;

/// <summary>The movement of a character that loses its legs: with both legs gone it crawls instead of walking.</summary>
public class WussCharacterController : CustomCharacterController, IWussMovement
{
    private ReactiveProperty<bool> _isMovingProperty = new(false);

    /// <summary>The character's damage handler, whose list of parts still attached tells whether legs remain.</summary>
    public CharacterDamageHandler? DamageHandler { get; set; }

    /// <summary>The walking (or crawling) flag as a stream.</summary>
    public ReactiveProperty<bool> IsMovingProperty => _isMovingProperty;

    public override void Move(bool isActive)
    {
        var handler = DamageHandler ?? Owner?.CharacterDamageHandler;
        if (handler is not null && !HasLegs(handler))
        {
            Animator?.SetBool(AHash.Crawl, isActive);
            _isMoving = isActive;
        }
        else
        {
            base.Move(isActive);
        }
        _isMovingProperty.Value = isActive;
    }

    internal static bool HasLegs(CharacterDamageHandler handler)
    {
        foreach (var part in handler.DisconnectableParts)
            if (part is not null && part.PartType == PartType.Legs) return true;
        return false;
    }

    protected override void OnDisable() => _isMovingProperty.Dispose();

    protected override void OnCloned(Engine.Core.Component source)
    {
        base.OnCloned(source);
        _isMovingProperty = new ReactiveProperty<bool>(false);
    }
}
