using Engine.Core;
using Game.Draggable;

namespace Game._Character;

/// <summary>On a bone's object: a weapon dropped onto the bone is offered to its character's hand.</summary>
public sealed class CharacterPropTarget : Behaviour, IPropPickUpTarget
{
    /// <summary>The hand that is offered the prop.</summary>
    public CharacterPropHandler? Handler { get; set; }

    public bool TryPickUp(IHoldableProp prop) => Handler is IPropPickUpTarget hand && IsAlive(Handler) && hand.TryPickUp(prop);
}
