using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the strike strategy of a pumpkin head.</summary>
public sealed class MeleePumkinDamageHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new MeleePumkinDamageHandler(character);
}
