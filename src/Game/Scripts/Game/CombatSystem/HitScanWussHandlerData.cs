using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the bullet strategy of a Wuss (it breaks apart).</summary>
public sealed class HitScanWussHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new HitScanWussHandler(character);
}
