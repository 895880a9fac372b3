using Engine.Audio;
using Engine.Core;
using Services;

namespace Archer;

/// <summary>A footstep sound at a random pitch, played by the walk animation's events.</summary>
public sealed class FootstepsPlayer : ArcherComponent
{
    private static readonly float[] Pitches = [0.8f, 1f, 1.3f];

    private IAudioService? _audioService;

    public AudioClip[] Footsteps { get; set; } = Array.Empty<AudioClip>();

    public void Construct(IAudioService audioService) => _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));

    /// <summary>An empty clip list plays nothing.</summary>
    public void PlayFootstep()
    {
        if (Footsteps.Length == 0 || _audioService is null) return;
        var clip = Footsteps[GameRandom.Range(0, Footsteps.Length)];
        _audioService.PlayOneShot(clip, Transform.Position, static source => source.Pitch = Pitches[GameRandom.Range(0, Pitches.Length)]);
    }
}
