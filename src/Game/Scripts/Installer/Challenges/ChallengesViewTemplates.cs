/*
 * Carries the slingshot scene's prefabs to ChallengesUiInstaller, which reads each one as it
 * registers the matching view or widget. Required, init-only properties make the compiler reject
 * an initializer that misses a template.
 */
using Engine.Core;

namespace Installer.Challenges;

/// <summary>The view templates of the slingshot scene's windows.</summary>
public sealed class ChallengesViewTemplates
{
    public required Prefab Adv { get; init; }

    public required Prefab LastEnemies { get; init; }

    public required Prefab DragHandler { get; init; }

    public required Prefab LevelCounter { get; init; }

    public required Prefab Hand { get; init; }

    public required Prefab Home { get; init; }

    public required Prefab SandboxUnlock { get; init; }

    public required Prefab LastTries { get; init; }

    public required Prefab NextLevel { get; init; }

    public required Prefab Lose { get; init; }

    public required Prefab LostConnection { get; init; }
}
