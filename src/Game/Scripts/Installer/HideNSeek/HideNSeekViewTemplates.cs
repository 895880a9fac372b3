using Engine.Core;
using HideNSeek;

namespace Installer.HideNSeek;

/// <summary>The view templates of the hide-and-seek scene's windows.</summary>
public sealed class HideNSeekViewTemplates
{
    public required Prefab Joystick { get; init; }

    public required Prefab EndStage { get; init; }

    public required Prefab HpBars { get; init; }

    public required Prefab Adv { get; init; }

    public required Prefab Lose { get; init; }

    public required Prefab Tutorial { get; init; }

    public required Prefab SandboxUnlock { get; init; }

    public required Prefab Conversation { get; init; }

    public required Prefab Home { get; init; }

    public required Prefab Progress { get; init; }

    public required Prefab Reaction { get; init; }

    public required Prefab Boost { get; init; }

    public required Prefab Minimap { get; init; }

    /// <summary>The special buttons and key slots of each event; an event without its own takes the first.</summary>
    public required IReadOnlyList<HideNSeekViewBundle> CustomViews { get; init; }
}
