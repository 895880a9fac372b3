using Engine.Core;

namespace Menu;

/// <summary>What the level chooser builds: the mode card templates (each with a <see cref="LevelElement"/> at its root) and how many event cards it shows at most.</summary>
public sealed class LevelViewData
{
    public IReadOnlyList<Prefab> ElementsData { get; init; } = [];

    public int EventsCount { get; init; }
}
