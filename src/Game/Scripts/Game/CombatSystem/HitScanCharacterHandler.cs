/*
 * Applies a bullet hit in a fixed order: GetDamage scales the amount, hands it to the character's
 * health, triggers death at zero, then plays audio and effects. Meat goes through MeatEffects,
 * which may start BloodStream as a task that is not awaited. Those tasks outlive the hit and share
 * the running count and the remaining seconds, so earlier hits decide whether a later one can
 * still bleed.
 */
using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Game._Character;
using Game.Services;
using Settings;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// Bullets on a plain body: the amount scaled by part and material, then health; metal sparks, custom particles, or
/// meat: a wound on a limb hit hard, else a blood stream from the wound and the hit particle. All of a character's
/// streams share one budget of 30 seconds (60 for a Heavy, none for a Wuss) that is never refilled.
/// </summary>
public sealed class HitScanCharacterHandler : ICharDamageHandler
{
    /// <summary>Seconds of blood-stream time of a plain body; a Heavy has twice that.</summary>
    public const float StreamBudget = 30f;

    private readonly CancellationToken _ct;
    private readonly IHealth _health;
    private int _currentBloodStreamCount;
    /// <summary>
    /// Each running stream subtracts the frame time from this one value: two streams use up 30
    /// seconds in 15, and running streams stop together once it is below zero.
    /// </summary>
    private float _mainDuration;

    public HitScanCharacterHandler(Character character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        _health = character.Health;
        _ct = character.DestroyCancellationToken;
        // A Wuss starts at -1 because BloodStream refuses only values below zero; 0 would still
        // let a stream start.
        _mainDuration = character.CharacterType switch
        {
            CharacterType.Wuss => -1f,
            CharacterType.Heavy => 2f * StreamBudget,
            _ => StreamBudget,
        };
    }

    public Character Character { get; }

    /// <summary>Streams running now.</summary>
    public int BloodStreamCount => _currentBloodStreamCount;

    /// <summary>Stream seconds left (below 0: none will start again).</summary>
    public float StreamTimeLeft => _mainDuration;

    public void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs)
    {
        // Written through the ref, so health, death and the caller see the scaled amount.
        damageArgs.Amount *= DamageMultiplayer.GetMultiplier(characterPart.PartType, characterPart.PartMaterial);
        _health.GetDamage(ref damageArgs);
        // Read after the damage is applied, so the killing hit itself triggers the death.
        if (_health.HealthPercent == 0f) Character.Death(characterPart.PartType, ref damageArgs);
        Character.PlayDamageAudio(characterPart.PartMaterial);
        if (!CheatSettings.NoViolanceStatus)
        {
            switch (characterPart.PartMaterial)
            {
                case PartMaterial.Custom:
                    CharacterHitEffects.CustomParticle(Character, characterPart, damageArgs.HitPoint);
                    break;
                case PartMaterial.Metal:
                    CharacterHitEffects.MetalSparks(Character, damageArgs.HitPoint);
                    break;
                default:
                    MeatEffects(characterPart, ref damageArgs);
                    break;
            }
        }
        CharacterHitEffects.Impact(Character);
    }

    private void MeatEffects(CharacterPart part, ref DamageArgs args)
    {
        CharacterHitEffects.Decal(args.HitPoint, args.Normal);
        // A Big hit on an arm, leg or head deforms the part and skips stream and particle; on the
        // body it falls through to both.
        if (part.PartType != PartType.Body && args.DamageType == DamageType.Big)
        {
            part.ActivateBlendShape(ref args);
            return;
        }
        if (part.PartType != PartType.Head) BloodStream(args).Forget();
        CharacterHitEffects.TakeDamageParticle(Character, part.PartType == PartType.Head, args.HitPoint);
    }

    /// <summary>
    /// Takes a copy of the record, since an async method cannot have ref parameters.
    /// </summary>
    private async Task BloodStream(DamageArgs args)
    {
        // Checked before a particle is taken, so a refused stream has nothing to release.
        if (_currentBloodStreamCount >= Character.MaxSize || _mainDuration < 0f) return;
        string name = Character.BloodStreamName;
        if (Character.VFXFactory is not { } vfx || string.IsNullOrEmpty(name) || !CharacterPart.TryParticle(vfx, name, out var stream)) return;
        var pool = stream.Transform.ChildCount > 1 ? stream.Transform.GetChild(1).GetComponent<ParticleSystem>() : null;
        stream.GameObject.SetActive(true);
        stream.Emission.Enabled = true;
        if (pool is not null) pool.Emission.Enabled = true;
        stream.Transform.Position = args.HitPoint;
        // Parented to the struck collider so the stream follows the moving limb.
        if (Util.GetCollider(args) is { } collider && EngineObject.IsAlive(collider)) stream.Transform.SetParent(collider.Transform, true);
        var normal = args.RaycastHit.Normal;
        // A zero normal gives no direction to look along, so the rotation is left alone.
        if (normal != Vector3.Zero) stream.Transform.Rotation = Rotations.LookRotation(normal, Vector3.UnitY);
        stream.Play();
        _currentBloodStreamCount++;
        try
        {
            while (_mainDuration >= 0f)
            {
                await GameTask.NextFrame(cancellationToken: _ct);
                _mainDuration -= Time.DeltaTime;
            }
        }
        catch (OperationCanceledException)
        {
        }
        _currentBloodStreamCount--;
        // The count has already dropped, so a destroyed stream frees its slot too; only a live one
        // goes back to the factory.
        if (!EngineObject.IsAlive(stream)) return;
        stream.Emission.Enabled = false;
        if (pool is not null && EngineObject.IsAlive(pool)) pool.Emission.Enabled = false;
        vfx.Release(name, stream);
    }
}
