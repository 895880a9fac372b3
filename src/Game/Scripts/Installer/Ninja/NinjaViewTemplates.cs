/*
 * Holds one prefab for each view as plain data with no logic; the properties are required and
 * init-only, so an object initializer must set all nine and none can be reassigned later.
 */
using Engine.Core;

namespace Installer.Ninja;

/// <summary>The view templates of the ninja scene's windows.</summary>
public sealed class NinjaViewTemplates
{
    public required Prefab Home { get; init; }

    public required Prefab Health { get; init; }

    public required Prefab LastHitCount { get; init; }

    public required Prefab LevelCounter { get; init; }

    public required Prefab Lose { get; init; }

    public required Prefab Tutorial { get; init; }

    public required Prefab SandboxUnlock { get; init; }

    public required Prefab MiniGameLevel { get; init; }

    public required Prefab Adv { get; init; }
}
