using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Game._Character;
using Game.Services;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// Fire and frost: unscaled damage; once the fire dealt passes the body's burn threshold the character catches fire,
/// losing hit points every physics step until it is dead (about five seconds), then dies burnt.
/// </summary>
public sealed class CharacterElementalHandler : ICharDamageHandler
{
    /// <summary>The pooled burning effect.</summary>
    public const string BurnFxName = "BurnCharacter_FX";

    /// <summary>Seconds a burn takes from the threshold to death.</summary>
    public const float BurnSeconds = 5f;

    private readonly Health _health;
    private readonly float _minDamageToBurn;
    private float _currentFireDamage;
    private ParticleSystem? _burnFX;

    public CharacterElementalHandler(Character character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        _health = character.Health;
        _minDamageToBurn = character.DamageToBurn > 0f ? character.DamageToBurn : character.CharacterType switch
        {
            CharacterType.Heavy => 50f,
            CharacterType.Wuss => 20f,
            CharacterType.Monster => 50f,
            _ => 25f,
        };
    }

    public Character Character { get; }

    /// <summary>Fire damage above which the body catches fire.</summary>
    public float MinDamageToBurn => _minDamageToBurn;

    /// <summary>A burn runs now.</summary>
    public bool IsBurning => _burnFX is not null;

    public void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs)
    {
        if ((_health.ReceptiveHits & HitType.Elemental) == 0) return;
        if (damageArgs.Sender is not IElementalDamageDealer dealer)
            throw new InvalidCastException($"An elemental hit needs an {nameof(IElementalDamageDealer)} sender, not {damageArgs.Sender?.GetType().Name ?? "none"}.");
        if (dealer.ElementalType == ElementalType.Fire) _currentFireDamage += damageArgs.Amount;
        _health.GetDamage(ref damageArgs);
        if (_health.HealthPercent == 0f) Character.Death(characterPart.PartType, ref damageArgs);
        if (_currentFireDamage > _minDamageToBurn && _burnFX is null && !_health.IsDead && Character.VFXFactory is { } vfx
            && CharacterPart.TryParticle(vfx, BurnFxName, out var fx))
        {
            _burnFX = fx;
            Burn(vfx, fx, damageArgs).Forget();
        }
    }

    private async Task Burn(Game.Factories.IVFXFactory vfx, ParticleSystem fx, DamageArgs args)
    {
        Character.SoundController?.PlayStartBurn();
        var root = Character.BodyRoot;
        fx.Transform.SetParent(root, false);
        fx.Transform.LocalScale = root.LocalScale;
        fx.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, 0.35f), root.Rotation);
        fx.Play();
        Character.Animator?.SetBool(AHash.Fire, true);
        float perSecond = (_health.MaxHealth - _minDamageToBurn) / BurnSeconds;
        try
        {
            while (!_health.IsDead)
            {
                await GameTask.Yield(PlayerLoopTiming.FixedUpdate, Character.DestroyCancellationToken);
                float tick = Time.FixedDeltaTime * perSecond;
                if (tick < _health.CurrentHealth)
                {
                    _health.GetDamageSilent(tick);
                    continue;
                }
                // The last of the burn kills with the fire's own record, so the death is told as a fire death.
                var killing = args;
                killing.Amount = _health.CurrentHealth;
                _health.GetDamage(ref killing);
                break;
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Character.Death(PartType.Body, ref args);
        if (EngineObject.IsAlive(fx))
        {
            fx.Stop(true);
            vfx.Release(BurnFxName, fx);
        }
        _burnFX = null;
    }
}
