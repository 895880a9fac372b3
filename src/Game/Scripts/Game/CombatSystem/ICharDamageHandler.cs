using Game._Character;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>A character's strategy for one kind of hit: turns a hit on a bone into its consequences.</summary>
public interface ICharDamageHandler
{
    /// <summary>Applies one hit that landed on <paramref name="characterPart"/>; a scaled amount flows back to the caller.</summary>
    void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs);
}
