/*
 * Carries the fighting scene's prefabs to FightingUiInstaller, which picks one input view by event
 * name and uses every other template as it is.
 */
using Engine.Core;
using Fighting;

namespace Installer.Fighting;

/// <summary>The view templates of the fighting scene's windows; one input view per event.</summary>
public sealed class FightingViewTemplates
{
    /// <summary>
    /// Order matters: the first matching name wins, the first entry serves an unlisted event, and
    /// an empty list throws during installation.
    /// </summary>
    public required IReadOnlyList<(string Name, Prefab View)> Inputs { get; init; }
    public required Prefab EndStage { get; init; }
    public required Prefab HpBars { get; init; }
    public required Prefab Home { get; init; }
    public required Prefab Lose { get; init; }
    public required Prefab SandboxUnlock { get; init; }
    public required Prefab Tutorial { get; init; }
    public required Prefab Adv { get; init; }
    public required Prefab Boost { get; init; }
    public required Prefab Progress { get; init; }
}
