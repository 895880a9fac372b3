using Game._Character;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>Strikes on a pumpkin head: the big particle on the head, the default one elsewhere.</summary>
public sealed class MeleePumkinDamageHandler : MeleeDamageHandler
{
    public MeleePumkinDamageHandler(Character character) : base(character) { }

    protected override void EnableFX(CharacterPart part, DamageArgs args)
        => CharacterHitEffects.TakeDamageParticle(Character, part.PartType == PartType.Head, args.HitPoint);
}
