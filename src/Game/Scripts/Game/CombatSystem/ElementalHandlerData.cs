using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the fire and frost strategy.</summary>
public sealed class ElementalHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new CharacterElementalHandler(character);
}
