/*
 * Carries the bunker's prefabs to BunkerUiInstaller, which pairs each of them with a controller or
 * a shared widget. Every property is required and init-only, so an object initializer that leaves
 * one out does not compile, and none can be reassigned after construction.
 */
using Engine.Core;

namespace Installer.Bunker;

/// <summary>The view templates of the bunker's screens.</summary>
public sealed class BunkerUiTemplates
{
    public required Prefab Input { get; init; }
    public required Prefab EndStage { get; init; }
    public required Prefab Danger { get; init; }
    public required Prefab HpBars { get; init; }
    public required Prefab Home { get; init; }
    public required Prefab LevelProgress { get; init; }
    public required Prefab Key { get; init; }
    public required Prefab Upgrade { get; init; }
    public required Prefab UnlockFloor { get; init; }
    public required Prefab Adv { get; init; }
    public required Prefab Lose { get; init; }
    public required Prefab Tutorial { get; init; }
    public required Prefab SandboxUnlock { get; init; }
    public required Prefab LostConnection { get; init; }
}
