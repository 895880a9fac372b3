using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game._Character;
using Game.Services;
using Settings;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// A character's bone that takes blades. While at least one blade is stuck in any bone of the character, one loop
/// per character deals 1.25 melee damage every 100 ms (12.5 a second) to the bone where it started, and that bone
/// bleeds with a pooled "StabbBlood" particle.
/// </summary>
public class CharacterStabble : Stabbable, ICharacterStabble
{
    /// <summary>Damage of one stab tick.</summary>
    public const float TickDamage = 1.25f;

    /// <summary>Game time between stab ticks.</summary>
    public const int TickMs = 100;

    public const string DefaultFxName = "StabbBlood";

    private ParticleSystem? _particle;

    /// <summary>The bone the blades stick into.</summary>
    public CharacterPart? Part { get; set; }

    CharacterPart ICharacterStabble.Part => Part!;

    /// <summary>The pooled blood particle of a stab.</summary>
    public string FxName { get; set; } = DefaultFxName;

    /// <summary>The blood particle running now, if any.</summary>
    public ParticleSystem? Particle => _particle;

    private Character? Owner => Part is { } part && IsAlive(part) && part.Character is { } c && IsAlive(c) ? c : null;

    public override void OnStabberEnter(Stabber stabber, Collision collision, ContactPoint contactPoint)
    {
        base.OnStabberEnter(stabber, collision, contactPoint);
        if (Owner is not { } character || character.CurrentStab is not null) return;
        if (!character.TempDead) character.SoundController?.PlayHurt();
        StabLoop(character, stabber, contactPoint.Point).Forget();
    }

    public override void OnStabberExit(Stabber stabber)
    {
        base.OnStabberExit(stabber);
        if (!IsStabbed) ReleaseParticle();
    }

    /// <summary>Takes the blood particle from the character's pool and plays it at the wound, unless gore is off.</summary>
    public virtual void GetParticle(Vector3 contactPoint)
    {
        if (CheatSettings.NoViolanceStatus || Owner?.VFXFactory is not { } factory) return;
        if (!factory.TryGetParticle(FxName, out var particle) || particle is null) return;
        _particle = particle;
        particle.Transform.Position = contactPoint;
        particle.Transform.SetParent(Transform, true);
        particle.Play();
    }

    private async Task StabLoop(Character character, Stabber stabber, Vector3 contact)
    {
        var token = DestroyCancellationToken;
        character.CurrentStab = this;
        try
        {
            character.Animator?.SetTrigger(AHash.StableImpact);
            GetParticle(contact);
            // Ticks are counted on the game clock without drift: a frame-rounded wait per tick would make them late.
            float due = TickMs / 1000f;
            float elapsed = 0f;
            while (IsStabbed && !token.IsCancellationRequested && !character.Health.IsDead)
            {
                await GameTask.NextFrame(cancellationToken: token);
                elapsed += Time.DeltaTime;
                while (elapsed + 1e-4f >= due)
                {
                    if (!IsStabbed || !IsAlive(character) || character.Health.IsDead || Part is not { } part || !IsAlive(part)) return;
                    Hit(part, stabber);
                    due += TickMs / 1000f;
                }
            }
        }
        finally
        {
            if (IsAlive(character) && ReferenceEquals(character.CurrentStab, this)) character.CurrentStab = null;
            ReleaseParticle();
        }
    }

    private void Hit(CharacterPart part, Stabber stabber)
    {
        var data = MeleeCustomData.GetOne(this, "stabbing", enableDelay: false, enableFX: false, playAudio: false,
            playAnimation: false, MeleeDamageType.Pierce, null);
        try
        {
            var args = new DamageArgs(TickDamage, stabber, Transform.Position, HitType.Melee, normal: GameRandom.InsideUnitSphere,
                damageType: DamageType.Default, customData: data);
            part.GetDamage(ref args);
        }
        finally
        {
            data.Release();
        }
    }

    private void ReleaseParticle()
    {
        if (_particle is not { } particle) return;
        _particle = null;
        if (!IsAlive(particle)) return;
        particle.Stop();
        if (Owner?.VFXFactory is { } factory) factory.Release(FxName, particle);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _particle = null;
    }
}
