/*
 * Returns a new handler per call, so characters do not share a blood-stream budget.
 */
using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the plain bullet strategy.</summary>
public sealed class HitScanHandlerData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new HitScanCharacterHandler(character);
}
