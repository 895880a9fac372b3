/*
 * Splits an enemy's close attack into a swing and a hit. The base Update calls Attack once the
 * interval is over, the hero is within AffectedRadius and the ray meets it; Attack only raises the
 * animation trigger. The animation later calls OnMeleeEvent, which deals the damage and plays the
 * sounds and the impact effect.
 */
using System.Numerics;
using Engine.Audio;
using Game.Factories;
using Game.Services;
using Services;
using Utils;

namespace Archer;

/// <summary>A blow: the attack animation starts it and its hit frame (<see cref="OnMeleeEvent"/>) strikes the hero.</summary>
public sealed class MeleeAttackComponent : EnemyAttackComponent, IAnimatableComponent
{
    private IAudioService? _audioService;
    private IVFXFactory? _vfxFactory;

    public AudioClip[] AttackSounds { get; set; } = Array.Empty<AudioClip>();

    public string VfxImpact { get; set; } = string.Empty;

    public bool PlayFXImpact { get; set; }

    public AudioClip[] AudioClipsImpact { get; set; } = Array.Empty<AudioClip>();

    public event Action<int, AnimationType, AnimationArgs?>? OnTriggerAnimation;

    public void Construct(IAudioService audioService, IVFXFactory vfxFactory)
    {
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _vfxFactory = vfxFactory ?? throw new ArgumentNullException(nameof(vfxFactory));
    }

    public override bool CanAttack() => RayToPlayer();

    public override void Attack()
    {
        // Set at the swing so that the base Update does not trigger a second one while the
        // animation plays.
        AttackInterval = AttackRate;
        OnTriggerAnimation?.Invoke(AHash.Attack, AnimationType.Trigger, null);
    }

    /// <summary>The blow lands (from the attack animation).</summary>
    public void OnMeleeEvent()
    {
        // Restarted at the hit, so the pause counts from here: with a rate of 1.5 and a hit 0.4 s
        // into the swing, the next swing comes about 1.9 s after the first.
        AttackInterval = AttackRate;
        // The hero may be gone or the enemy dead by the hit frame, so both are checked again here.
        if (Player is not { HpComponent: { } hp } player || Owner is ArcherEnemy { IsDead: true }) return;
        var args = new DamageArgs(Damage, this, Transform.Position, HitType.Melee, default, Vector3.Zero, DamageType.Default);
        hp.Health.GetDamage(ref args);
        if (AttackSounds.Length > 0) _audioService?.PlayOneShot(AttackSounds.GetRandom(), Transform.Position, 1f);
        if (!PlayFXImpact) return;
        var at = player.Transform.Position;
        if (AudioClipsImpact.Length > 0) _audioService?.PlayOneShot(AudioClipsImpact.GetRandom(), at, 1f);
        // Comes after the impact sound, so a blow with clips but no effect name is still heard.
        if (_vfxFactory is null || string.IsNullOrEmpty(VfxImpact)) return;
        try
        {
            if (!_vfxFactory.TryGetParticle(VfxImpact, out var particle) || particle is null) return;
            particle.Transform.Position = at + Vector3.UnitY;
            particle.Play();
            _vfxFactory.AutoRelease(VfxImpact, particle);
        }
        catch (KeyNotFoundException)
        {
            // Unknown effect: the blow still lands.
        }
    }
}
