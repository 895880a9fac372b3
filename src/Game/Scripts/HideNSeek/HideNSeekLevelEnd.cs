using Engine.Audio;
using Engine.Core;
using Services;

namespace HideNSeek;

/// <summary>
/// A level's exit zone: the player walking into it wins the level, with the finish sound (played once through the
/// pool, so its source goes back by itself).
/// </summary>
public class HideNSeekLevelEnd : Behaviour
{
    public AudioClip? FinishClip { get; set; }

    public virtual void FinishLevel(IHideNSeekWinService winService, IAudioService audioService)
    {
        ArgumentNullException.ThrowIfNull(winService);
        ArgumentNullException.ThrowIfNull(audioService);
        if (FinishClip is { } clip) audioService.PlayOneShot(clip, Transform.Position, 1f);
        winService.Win();
    }
}
