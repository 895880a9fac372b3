/*
 * Carries the battler scene's view prefabs to BattlerUiInstaller, which pairs each with a
 * controller; the canvas travels separately. A new view needs a property here and a matching View
 * call there, and required then makes every initializer supply it.
 */
using Engine.Core;

namespace Installer.Battler;

/// <summary>The view templates of the battler scene.</summary>
public sealed class BattlerViewTemplates
{
    public required Prefab Adv { get; init; }

    public required Prefab Home { get; init; }

    public required Prefab SandboxUnlock { get; init; }

    public required Prefab Conversation { get; init; }

    public required Prefab DragHandler { get; init; }

    public required Prefab SpawnUnit { get; init; }

    public required Prefab StartFighting { get; init; }

    public required Prefab Money { get; init; }

    public required Prefab BattleInfo { get; init; }

    public required Prefab Lose { get; init; }

    public required Prefab Win { get; init; }

    /// <summary>
    /// Goes to HpBarController; GlobalHpBar goes to BattlerGlobalHpBarController, and the shared
    /// Prefab type would let the two be swapped unnoticed.
    /// </summary>
    public required Prefab HpBars { get; init; }

    public required Prefab BlackBg { get; init; }

    public required Prefab TutorialArrow { get; init; }

    public required Prefab Progress { get; init; }

    public required Prefab ComingSoon { get; init; }

    public required Prefab LevelSkip { get; init; }

    public required Prefab GlobalHpBar { get; init; }

    public required Prefab LostConnection { get; init; }
}
