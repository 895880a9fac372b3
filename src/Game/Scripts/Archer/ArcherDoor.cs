using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using HideNSeek;
using Services;

namespace Archer;

/// <summary>The room's door: opening lets the hero through, plays its sound and slides each leaf to its open point.</summary>
public sealed class ArcherDoor : Behaviour
{
    public const float Volume = 4f;
    public const float OpenSeconds = 4f;

    private IAudioService? _audioService;

    public AudioClip? Sfx { get; set; }

    /// <summary>What blocks the way while the door is shut.</summary>
    public Collider? Collider { get; set; }

    public HideNSeekDoorPart[] Parts { get; set; } = Array.Empty<HideNSeekDoorPart>();

    public bool IsOpen { get; private set; }

    public void Construct(IAudioService audioService) => _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));

    public void TryOpen()
    {
        IsOpen = true;
        if (Collider is not null) Collider.Enabled = false;
        if (Sfx is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, Volume);
        foreach (var part in Parts) part.Door.DoMove(part.EndPoint.Position, OpenSeconds);
    }
}
