/*
 * Answers a laser hit with a replayed particle and the meat sound, leaving the hit's amount and
 * the character's health untouched.
 */
using Game._Character;
using Game.Services;
using Settings;

namespace Game.CombatSystem;

/// <summary>Lasers that only sting a monster: a particle and a sound, no hit points.</summary>
public sealed class MonsterLaserHandler : ICharDamageHandler
{
    public MonsterLaserHandler(Character character) => Character = character ?? throw new ArgumentNullException(nameof(character));

    public Character Character { get; }

    public void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs)
    {
        // The no-violence setting is checked only for parts other than the head; a head hit
        // replays its particle either way.
        if (characterPart.PartType == PartType.Head) CharacterHitEffects.Replay(Character.BigTakeDamage, damageArgs.HitPoint);
        else if (!CheatSettings.NoViolanceStatus) CharacterHitEffects.Replay(Character.DefaultTakeDamage, damageArgs.HitPoint);
        Character.PlayDamageAudio(PartMaterial.Meat);
    }
}
