/*
 * Switches the hero between fallen and standing. Die takes the collider and agent out of play and
 * sets the death animation; ResurrectAsync clears that animation, waits, restores health and only
 * then brings collider and agent back.
 */
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Services;
using Utils;

namespace Archer;

/// <summary>The hero's fall (collider and agent off, death sound and animation) and its resurrection after a delay.</summary>
public sealed class PlayerDeathComponent : ArcherComponent, IAnimatableComponent
{
    private IAudioService? _audioService;

    public Collider? Collider { get; set; }

    public NavMeshAgent? Agent { get; set; }

    public HpComponent? HpComponent { get; set; }

    /// <summary>Milliseconds of game time the hero stays down before it stands again.</summary>
    public int RessurectionTime { get; set; } = 3000;

    public AudioClip? DeathSound { get; set; }

    public event Action<int, AnimationType, AnimationArgs?>? OnTriggerAnimation;

    public void Construct(IAudioService audioService) => _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));

    public void Die()
    {
        if (Collider is not null) Collider.Enabled = false;
        if (Agent is not null) Agent.Enabled = false;
        // The sound is placed at the agent when there is one, since the agent's transform may
        // differ from this component's.
        if (DeathSound is { } clip) _audioService?.PlayOneShot(clip, Agent?.Transform.Position ?? Transform.Position, 1f);
        OnTriggerAnimation?.Invoke(AHash.Death, AnimationType.Bool, new AnimationArgs(true));
    }

    public async Task ResurrectAsync(float percent)
    {
        OnTriggerAnimation?.Invoke(AHash.Death, AnimationType.Bool, new AnimationArgs(false));
        // Destroying the hero cancels the wait, so nothing below touches a removed object.
        await GameTask.Delay(RessurectionTime, cancellationToken: DestroyCancellationToken);
        // Without a health component the hero is not revived, and its collider and agent stay off.
        if (HpComponent is not { } hp) return;
        hp.Health.Resurrect(percent);
        hp.AddHpbar();
        // Enabled after the health is restored, so the hero cannot be found by its collider while
        // still dead.
        if (Collider is not null) Collider.Enabled = true;
        if (Agent is not null) Agent.Enabled = true;
    }
}
