/*
 * Creates a new MeleeDamageHandler on each call, so every handler runs its own pause.
 */
using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the strike strategy.</summary>
public sealed class MeleeDamageHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new MeleeDamageHandler(character);
}
