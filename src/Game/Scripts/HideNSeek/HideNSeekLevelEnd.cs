using Engine.Audio;
using Engine.Core;
using Services;

namespace HideNSeek;

/// <summary>A level's exit zone: the player walking into it wins the level, with the finish sound.</summary>
public class HideNSeekLevelEnd : Behaviour
{
    public AudioClip? FinishClip { get; set; }

    public virtual void FinishLevel(IHideNSeekWinService winService, IAudioService audioService)
    {
        ArgumentNullException.ThrowIfNull(winService);
        ArgumentNullException.ThrowIfNull(audioService);
        if (FinishClip is { } clip) audioService.Play(clip, Transform.Position, 1f);
        winService.Win();
    }
}
