using Engine.Audio;

namespace Battler;

/// <summary>The win panel; its button goes on to the next level.</summary>
public sealed class BattlerWinView : BattlerEndView
{
    public AudioClip? WinSound { get; set; }
}
