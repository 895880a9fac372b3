using Game._Character;
using Game.Services;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// Strikes: a big strike does double on non-titans; the melee record's flags choose sparks or blood, the pause, the
/// sound and the flinch; a Wuss struck by a monster's attack falls apart. A damaging strike starts a one-second pause.
/// </summary>
public class MeleeDamageHandler : ICharDamageHandler
{
    /// <summary>Seconds after a damaging strike in which strikes do nothing.</summary>
    public const float PauseSeconds = 1f;

    private readonly DamagePause _pause;

    public MeleeDamageHandler(Character character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        _pause = new DamagePause(PauseSeconds, character.DestroyCancellationToken);
    }

    public Character Character { get; }

    /// <summary>The pause after a damaging strike runs.</summary>
    public bool IsPaused => _pause.IsRunning;

    public void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs)
    {
        if (_pause.IsRunning) return;
        var md = damageArgs.CustomData as MeleeCustomData;
        if (md is not null && Character.CharacterType == CharacterType.Wuss && md.SourceObj is IMonsterAttackBase)
        {
            CharacterHitEffects.FallApart(Character, characterPart.PartType, ref damageArgs);
            return;
        }
        Damage(characterPart, damageArgs, md);
    }

    /// <summary>The strike itself, on a copy of the record.</summary>
    protected virtual void Damage(CharacterPart characterPart, DamageArgs damageArgs, MeleeCustomData? meleeCustomData)
    {
        if (!CharacterHitEffects.IsTitan(Character) && damageArgs.DamageType == DamageType.Big) damageArgs.Amount *= 2f;
        if (meleeCustomData is null && characterPart.PartMaterial == PartMaterial.Custom) damageArgs.Amount = 0f;
        Character.Health.GetDamage(ref damageArgs);
        if (Character.Health.HealthPercent == 0f) Character.Death(characterPart.PartType, ref damageArgs);
        if (meleeCustomData is { } md)
        {
            bool metal = characterPart.PartMaterial == PartMaterial.Metal;
            if (md.EnableFX)
            {
                if (metal) CharacterHitEffects.MetalSparks(Character, damageArgs.HitPoint);
                else EnableFX(characterPart, damageArgs);
            }
            if (md.EnableDelay && damageArgs.Amount > 0f) _pause.Start();
            if (md.PlayAudio) Character.PlayDamageAudio(metal ? PartMaterial.Metal : characterPart.PartMaterial);
            if (md.PlayAnimation) Character.Animator?.SetTrigger(AHash.StableImpact);
            if (!metal) CharacterHitEffects.Decal(damageArgs.HitPoint, damageArgs.Normal);
            return;
        }
        Character.PlayDamageAudio(PartMaterial.Meat);
        EnableFX(characterPart, damageArgs);
        if (damageArgs.Amount > 0f) _pause.Start();
        CharacterHitEffects.Decal(damageArgs.HitPoint, damageArgs.Normal);
    }

    /// <summary>The blood of a strike: the big hit particle.</summary>
    protected virtual void EnableFX(CharacterPart part, DamageArgs args) => CharacterHitEffects.TakeDamageParticle(Character, true, args.HitPoint);
}
