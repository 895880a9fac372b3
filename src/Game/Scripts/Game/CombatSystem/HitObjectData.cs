/*
 * Makes a new HitObjectDamageHandler per call, so separate handlers never share a slam pause.
 */
using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the thrown-object strategy.</summary>
public sealed class HitObjectData : CharacterDamageData
{
    /// <summary>
    /// A null character throws ArgumentNullException from the handler's constructor.
    /// </summary>
    public override ICharDamageHandler Create(Character character) => new HitObjectDamageHandler(character);
}
