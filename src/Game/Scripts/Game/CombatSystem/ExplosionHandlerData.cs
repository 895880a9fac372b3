/*
 * Makes a new ExplosionCharacterHandler around the given character on each Create call, caching
 * nothing.
 */
using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the blast strategy.</summary>
public sealed class ExplosionHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new ExplosionCharacterHandler(character);
}
