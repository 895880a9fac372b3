/*
 * Passes a blast to the titan's health unchanged, whatever part it struck, then adds sound, impact
 * and particle; the part matters only to the death call.
 */
using Game._Character;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>Blasts on a titan: unscaled damage; it dies only through its hit points.</summary>
public sealed class TitanExplosionHandler : ICharDamageHandler
{
    private readonly IHealth _health;

    public TitanExplosionHandler(Character character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        _health = character.Health;
    }

    public Character Character { get; }

    public void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs)
    {
        _health.GetDamage(ref damageArgs);
        Character.PlayDamageAudio(PartMaterial.Meat);
        // Read after the health has taken the blast, so the killing one starts the death itself.
        if (_health.IsDead) Character.Death(characterPart.PartType, ref damageArgs);
        CharacterHitEffects.Impact(Character);
        CharacterHitEffects.TakeDamageParticle(Character, false, damageArgs.HitPoint);
    }
}
