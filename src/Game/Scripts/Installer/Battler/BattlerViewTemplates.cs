using Engine.Core;

namespace Installer.Battler;

/// <summary>The view templates of the battler scene.</summary>
public sealed class BattlerViewTemplates
{
    public required Prefab Home { get; init; }

    public required Prefab DragHandler { get; init; }

    public required Prefab StartFighting { get; init; }

    public required Prefab Win { get; init; }

    public required Prefab Lose { get; init; }

    public required Prefab HpBars { get; init; }
}
