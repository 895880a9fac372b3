/*
 * Creates a new LaserCharacterHandler bound to the given character on each call.
 */
using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the laser strategy.</summary>
public sealed class LaserHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new LaserCharacterHandler(character);
}
