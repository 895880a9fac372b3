using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the bullet strategy of a titan.</summary>
public sealed class TitanHitScanHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new TitanHitScanHandler(character);
}
