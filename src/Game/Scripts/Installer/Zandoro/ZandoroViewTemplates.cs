using Db;
using Engine.Core;

namespace Installer.Zandoro;

/// <summary>The view templates of the level mini game's windows: the sandbox's tools, the stage bar and the win screen.</summary>
public sealed class ZandoroViewTemplates
{
    public required Prefab Inventory { get; init; }

    public required IReadOnlyList<PanelData> InventoryPanels { get; init; }

    public required Prefab Adv { get; init; }

    public required Prefab Restart { get; init; }

    public required Prefab Home { get; init; }

    public required Prefab SelectMenu { get; init; }

    public required Prefab C4Menu { get; init; }

    public required Prefab CameraFollow { get; init; }

    public required Prefab Conversation { get; init; }

    public required Prefab UnlockHolder { get; init; }

    public required Prefab SandboxUnlock { get; init; }

    public required Prefab MiniGameLevel { get; init; }

    public required Prefab Progress { get; init; }

    /// <summary>The aiming bar of a held gun.</summary>
    public required Prefab ShootingLine { get; init; }

    public required Prefab Tutorial { get; init; }
}
