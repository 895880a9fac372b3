using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the laser strategy of a monster (no health loss).</summary>
public sealed class MonsterLaserHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new MonsterLaserHandler(character);
}
