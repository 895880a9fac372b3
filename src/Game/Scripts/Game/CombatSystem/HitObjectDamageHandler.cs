using Engine.Physics;
using Engine.Puppets;
using Game._Character;
using Game.Services;
using Settings;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// Things that slam into a bone: part-scaled damage, sparks or blood, the sound of the material, then half a second
/// in which further slams do nothing. Weapons and ragdoll bones never count, nor slams while the body gets up.
/// </summary>
public class HitObjectDamageHandler : ICharDamageHandler
{
    public const float DELAY_TO_HIT_DAMAGE = 0.5f;

    private readonly DamagePause _pause;

    public HitObjectDamageHandler(Character character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        _pause = new DamagePause(DELAY_TO_HIT_DAMAGE, character.DestroyCancellationToken);
    }

    public Character Character { get; }

    protected PuppetBehaviour? PuppetBehaviour => Character.PuppetBehaviour;

    /// <summary>The half-second pause after a counted slam runs.</summary>
    public bool IsPaused => _pause.IsRunning;

    public void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs)
    {
        if (_pause.IsRunning || PuppetBehaviour is { State: PuppetState.GetUp }) return;
        if (damageArgs.Sender is not Collision collision)
            throw new InvalidCastException($"A hit-object hit needs a collision sender, not {damageArgs.Sender?.GetType().Name ?? "none"}.");
        if (((1 << collision.Collider.GameObject.Layer) & LayerMasks.HitObjectMask) != 0) return;
        Damage(characterPart, damageArgs);
        _pause.Start();
    }

    /// <summary>The hit itself, on a copy of the record.</summary>
    protected virtual void Damage(CharacterPart characterPart, DamageArgs damageArgs)
    {
        damageArgs.Amount *= DamageMultiplayer.GetMultiplier(characterPart.PartType);
        Character.Health.GetDamage(ref damageArgs);
        if (Character.Health.HealthPercent == 0f) Character.Death(characterPart.PartType, ref damageArgs);
        if (!CheatSettings.NoViolanceStatus)
        {
            if (characterPart.PartMaterial == PartMaterial.Metal) CharacterHitEffects.MetalSparks(Character, damageArgs.HitPoint);
            else if (characterPart.PartMaterial == PartMaterial.Meat)
            {
                CharacterHitEffects.TakeDamageParticle(Character, false, damageArgs.HitPoint);
                CharacterHitEffects.Decal(damageArgs.HitPoint, damageArgs.Normal);
            }
        }
        Character.PlayDamageAudio(characterPart.PartMaterial);
    }
}
