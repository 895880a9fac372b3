using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the strike strategy of a titan (the plain one).</summary>
public sealed class TitanMeleeDamageHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new MeleeDamageHandler(character);
}
