/*
 * Turns a bullet hit into lost limbs: GetDamage scales the amount in the caller's record but does
 * not subtract it from health. It picks a limb group from the part struck, has it severed through
 * CharacterHitEffects, then reads the handler's remaining DisconnectableParts to decide on death.
 * That count must be read after severing, so the hit that takes the last limb also kills.
 */
using Game._Character;
using Game.Services;
using Utils;

namespace Game.CombatSystem;

/// <summary>Bullets on a Wuss: no hit points; each hit breaks off the limb it struck (a laser all of them); it dies with its last one.</summary>
public sealed class HitScanWussHandler : ICharDamageHandler
{
    public HitScanWussHandler(Character character) => Character = character ?? throw new ArgumentNullException(nameof(character));

    public Character Character { get; }

    public void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs)
    {
        damageArgs.Amount *= DamageMultiplayer.GetMultiplier(characterPart.PartType);
        var handler = CharacterHitEffects.Handler(Character);
        if (damageArgs.HitType == HitType.Laser)
        {
            CharacterHitEffects.SeverAll(handler);
        }
        else
        {
            // Body hits count as arms and feet as legs; an unlisted part throws before anything is
            // severed.
            var type = characterPart.PartType switch
            {
                PartType.Head => PartType.Head,
                PartType.Legs or PartType.Foot => PartType.Legs,
                PartType.Body or PartType.Arms => PartType.Arms,
                _ => throw new ArgumentOutOfRangeException(nameof(characterPart), characterPart.PartType, null),
            };
            CharacterHitEffects.Sever(handler, type, firstOnly: true);
        }
        if (handler.DisconnectableParts.Count == 0)
        {
            Character.Death(characterPart.PartType, ref damageArgs);
            // Died is called only if Death has not already left the health dead.
            if (!Character.Health.IsDead) Character.Health.Died(ref damageArgs);
        }
        CharacterHitEffects.Impact(Character);
        Character.PlayDamageAudio(PartMaterial.Meat);
        CharacterHitEffects.TakeDamageParticle(Character, false, damageArgs.HitPoint);
    }
}
