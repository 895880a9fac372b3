using Engine.Audio;
using Engine.Core;

namespace HideNSeek;

/// <summary>A key lying in a level: the player picks it up by walking over it.</summary>
public sealed class HideNSeekKeyCard : Behaviour
{
    public AudioClip? PickUpSound { get; set; }

    /// <summary>The kind of key, matched by doors.</summary>
    public string Key { get; set; } = "";

    public int Count { get; set; } = 1;

    public HideNSeekMinimapItem? MinimapItem { get; set; }
}
