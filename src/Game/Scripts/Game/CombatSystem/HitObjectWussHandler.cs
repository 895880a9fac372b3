using Game._Character;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>A slam on a Wuss breaks it apart at once and kills it.</summary>
public sealed class HitObjectWussHandler : HitObjectDamageHandler
{
    public HitObjectWussHandler(Character character) : base(character) { }

    protected override void Damage(CharacterPart characterPart, DamageArgs damageArgs)
    {
        CharacterHitEffects.FallApart(Character, characterPart.PartType, ref damageArgs);
    }
}
