using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the blast strategy of a titan.</summary>
public sealed class TitanExplosionHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new TitanExplosionHandler(character);
}
