/*
 * Turns a bullet hit into scaled health damage and a possible death first, and only then into
 * feedback chosen by the struck part's material.
 */
using Game._Character;
using Game.Services;
using Settings;
using Utils;

namespace Game.CombatSystem;

/// <summary>Bullets on a titan: part-scaled damage; sparks or the hit particle with their sound; no flinch.</summary>
public sealed class TitanHitScanHandler : ICharDamageHandler
{
    private readonly IHealth _health;

    public TitanHitScanHandler(Character character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        _health = character.Health;
    }

    public Character Character { get; }

    public void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs)
    {
        // Changes the caller's record through the ref: 10 at a multiplier of 1.5 reaches the
        // health as 15.
        damageArgs.Amount *= DamageMultiplayer.GetMultiplier(characterPart.PartType);
        _health.GetDamage(ref damageArgs);
        if (_health.HealthPercent == 0f) Character.Death(characterPart.PartType, ref damageArgs);
        // Damage and death are already done here, so this setting drops only the sound and
        // particles.
        if (CheatSettings.NoViolanceStatus) return;
        switch (characterPart.PartMaterial)
        {
            case PartMaterial.Metal:
                // No pooled effect means no metal sound either.
                if (CharacterHitEffects.PooledAt(Character, Character.MetalFxName, damageArgs.HitPoint) is not null) Character.PlayDamageAudio(PartMaterial.Metal);
                break;
            case PartMaterial.Meat:
                Character.PlayDamageAudio(PartMaterial.Meat);
                CharacterHitEffects.TakeDamageParticle(Character, false, damageArgs.HitPoint);
                break;
        }
    }
}
