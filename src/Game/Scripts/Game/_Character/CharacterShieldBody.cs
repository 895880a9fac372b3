using Game.CommonObject;

namespace Game._Character;

/// <summary>The body of a raised character shield: it lives only as long as the shield is up, so saves leave it out.</summary>
public sealed class CharacterShieldBody : CommonObj
{
    public override bool CanSave => false;
}
