/*
 * Resolves a laser hit on one body part of a character. GetDamage scales the amount, lets the
 * character's health take it, then either plays hit feedback or goes down the death path. There, a
 * non-titan that was not already dead goes through Burst, which shows and sounds the explosion,
 * and Vanish, which removes its object after a short wait.
 */
using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Puppets;
using Game._Character;
using Game.Services;
using Settings;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// Lasers: part-scaled damage with sparks or the hit particle while the body lives; a killed non-titan bursts into a
/// meat explosion and vanishes a moment later (a titan's body stays).
/// </summary>
public sealed class LaserCharacterHandler : ICharDamageHandler
{
    /// <summary>Seconds between the burst and the body's removal.</summary>
    public const float VanishDelay = 0.1f;

    public LaserCharacterHandler(Character character) => Character = character ?? throw new ArgumentNullException(nameof(character));

    public Character Character { get; }

    public void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs)
    {
        // The scaled amount goes back to the caller through the ref. TempDead is read before the
        // damage and Death calls, so a kill by this very hit still counts as fresh and bursts.
        damageArgs.Amount *= DamageMultiplayer.GetMultiplier(characterPart.PartType);
        bool wasDead = Character.TempDead;
        Character.Health.GetDamage(ref damageArgs);
        if (Character.Health.HealthPercent != 0f)
        {
            if (!CheatSettings.NoViolanceStatus)
            {
                if (characterPart.PartMaterial == PartMaterial.Metal) CharacterHitEffects.MetalSparks(Character, damageArgs.HitPoint);
                else if (characterPart.PartMaterial == PartMaterial.Meat)
                    CharacterHitEffects.TakeDamageParticle(Character, characterPart.PartType == PartType.Head, damageArgs.HitPoint);
            }
            Character.PlayDamageAudio(characterPart.PartMaterial);
            return;
        }
        Character.Death(characterPart.PartType, ref damageArgs);
        // A body already burst (or lying dead) does not burst again.
        if (CharacterHitEffects.IsTitan(Character) || wasDead) return;
        Burst(damageArgs.HitPoint);
        Vanish().Forget();
    }

    private void Burst(Vector3 hitPoint)
    {
        var root = Character.BodyRoot;
        // Without a factory, an effect name or a particle, only the sound below plays.
        if (Character.VFXFactory is { } vfx && !string.IsNullOrEmpty(Character.ExplosionName) && CharacterPart.TryParticle(vfx, Character.ExplosionName, out var fx))
        {
            // The effect stands at the foot and points to the head: foot (0,0,0) and head (0,2,0)
            // give (0,2,0), normalized to straight up. A missing foot falls back to the root, a
            // missing head to world up.
            var foot = MuscleOf(MuscleGroup.Foot)?.Transform.Position ?? root.Position;
            var head = MuscleOf(MuscleGroup.Head)?.Transform.Position;
            var direction = head is { } h ? h - foot : Vector3.UnitY;
            fx.Transform.Position = foot;
            // Normalizing a zero vector gives NaN, so a foot and head at one point leave the
            // rotation alone.
            if (direction.LengthSquared() > 1e-10f) fx.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitZ);
            fx.Transform.LocalScale = root.LocalScale;
            fx.Play();
            if (fx.GetComponent<Engine.Rendering.Renderer>() is { } r && r.Materials is { Length: > 0 } ms) ms[0].SetColor("_SkinColor", Character.MeatFxColor);
            vfx.AutoRelease(Character.ExplosionName, fx);
        }
        if (Character.ExplosionSound is { } clip) Character.AudioService?.PlayOneShot(clip, hitPoint, 1f);
    }

    private Muscle? MuscleOf(MuscleGroup group)
    {
        if (Character.Puppet is not { } puppet) return null;
        foreach (var m in puppet.Muscles)
            if (m.Group == group) return m;
        return null;
    }

    private async Task Vanish()
    {
        var go = Character.GameObject;
        try
        {
            // If the character is destroyed during the wait, the token cancels it and nothing is
            // left to remove.
            await GameTask.Delay(TimeSpan.FromSeconds(VanishDelay), cancellationToken: Character.DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (EngineObject.IsAlive(go)) EngineObject.Destroy(go);
    }
}
