using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Services;

namespace HideNSeek;

/// <summary>A scare the player walks into: a ghost shows with a wail, flies off to its end point and shrinks away; then the trigger is spent.</summary>
public sealed class GhostTrigger : Behaviour
{
    public const float VanishTime = 0.5f;

    private Vector3 _startPosition;
    private Vector3 _startScale;
    private Sequence? _flight;

    public Transform? Ghost { get; set; }

    public Transform? EndPoint { get; set; }

    public float FlyTime { get; set; } = 1f;

    public AudioClip? GhostSound { get; set; }

    /// <summary>The ghost is on its way.</summary>
    public bool IsFlying => _flight is { IsPlaying: true };

    /// <summary>Starts the scare; entering again before it ends starts it over.</summary>
    public void Play(IAudioService audioService)
    {
        ArgumentNullException.ThrowIfNull(audioService);
        if (GhostSound is { } clip) audioService.PlayOneShot(clip, Transform.Position, 1f);
        if (Ghost is not { } ghost) return;
        _flight?.Kill();
        ghost.Position = _startPosition;
        ghost.LocalScale = _startScale;
        ghost.GameObject.SetActive(true);
        var end = EndPoint?.Position ?? _startPosition;
        _flight = Tweens.Sequence()
            .Append(ghost.DoMove(end, FlyTime))
            .Append(ghost.DoScale(0f, VanishTime))
            .SetLink(this)
            .OnComplete(() => GameObject.SetActive(false));
    }

    protected override void Start()
    {
        if (Ghost is not { } ghost) return;
        _startPosition = ghost.Position;
        _startScale = ghost.LocalScale;
        ghost.GameObject.SetActive(false);
    }
}
