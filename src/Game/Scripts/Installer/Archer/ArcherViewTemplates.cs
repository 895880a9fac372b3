/*
 * Carries the archer scene's prefabs to ArcherUiInstaller; required makes the compiler reject an
 * initializer that leaves one out.
 */
using Engine.Core;

namespace Installer.Archer;

/// <summary>The view templates of the archer scene's windows.</summary>
public sealed class ArcherViewTemplates
{
    /// <summary>
    /// Not a view: ArcherUiInstaller hands it to its base as the canvas, while each other template
    /// is paired with a controller.
    /// </summary>
    public required Prefab Canvas { get; init; }

    public required Prefab Joystick { get; init; }

    public required Prefab HpBars { get; init; }

    public required Prefab Lose { get; init; }

    public required Prefab Boost { get; init; }

    public required Prefab Adv { get; init; }

    public required Prefab Home { get; init; }

    public required Prefab Conversation { get; init; }

    public required Prefab Progress { get; init; }

    public required Prefab SandboxUnlock { get; init; }

    public required Prefab EndStage { get; init; }

    public required Prefab Pause { get; init; }

    public required Prefab LostConnection { get; init; }
}
