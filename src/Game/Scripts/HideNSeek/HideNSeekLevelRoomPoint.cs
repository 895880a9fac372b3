using Engine.Core;

namespace HideNSeek;

/// <summary>A place in a level where a patrol area (with its seeker) is put when the level is placed.</summary>
public sealed class HideNSeekLevelRoomPoint : Behaviour
{
    /// <summary>The template rooted at a <see cref="HideNSeekPatrolArea"/>.</summary>
    public Prefab? PatrolArea { get; set; }
}
