using Db;
using Engine.Core;

namespace Installer.Game;

/// <summary>The view templates of the sandbox HUD window and the windows over it.</summary>
public sealed class GameHudViewTemplates
{
    /// <summary>The select menu's ring of action buttons.</summary>
    public required Prefab SelectMenu { get; init; }

    /// <summary>The hand tutorial.</summary>
    public required Prefab Tutorial { get; init; }

    /// <summary>The daily reward, with its days and tile template.</summary>
    public required Prefab DailyReward { get; init; }

    /// <summary>The review prompt.</summary>
    public required Prefab FakeReview { get; init; }

    /// <summary>The button that opens the map picker.</summary>
    public required Prefab MapPickerButton { get; init; }

    /// <summary>The foldable events list.</summary>
    public required Prefab Events { get; init; }

    /// <summary>The button that opens the shop.</summary>
    public required Prefab ShopButton { get; init; }

    /// <summary>The home button, which asks before it leaves for the menu.</summary>
    public required Prefab Home { get; init; }

    /// <summary>The yes-or-no dialog.</summary>
    public required Prefab Conversation { get; init; }

    /// <summary>The shop popup.</summary>
    public required Prefab Shop { get; init; }

    /// <summary>The inventory panel with its tab, column, section, cell and unlock button templates.</summary>
    public required Prefab Inventory { get; init; }

    /// <summary>The layer the locked items' unlock buttons go under.</summary>
    public required Prefab UnlockHolder { get; init; }

    /// <summary>The first-time tips' layer: the hands, the arrow and the text.</summary>
    public required Prefab Tips { get; init; }

    /// <summary>The layer the world-space markers are created under.</summary>
    public required Prefab WorldSpace { get; init; }

    /// <summary>The HUD button that offers the prize roulette.</summary>
    public required Prefab RouletteButton { get; init; }

    /// <summary>The prize roulette, with its prizes.</summary>
    public required Prefab Roulette { get; init; }

    /// <summary>The inventory's tabs, groups and items.</summary>
    public required IReadOnlyList<PanelData> InventoryPanels { get; init; }

    /// <summary>The restart button.</summary>
    public required Prefab Restart { get; init; }

    /// <summary>The button that opens the save window.</summary>
    public required Prefab SaveButton { get; init; }

    /// <summary>The save window, with its panel template and prompts.</summary>
    public required Prefab GameSave { get; init; }

    /// <summary>The game-speed controls.</summary>
    public required Prefab TimeScale { get; init; }

    /// <summary>The button that frees a following camera.</summary>
    public required Prefab CameraFollow { get; init; }

    /// <summary>The C4 keypad.</summary>
    public required Prefab C4Menu { get; init; }

    /// <summary>The layer credited tickets fly across into the shop button.</summary>
    public required Prefab TicketAnimation { get; init; }

    /// <summary>The countdown window shown before an interstitial.</summary>
    public required Prefab Adv { get; init; }

    /// <summary>The full-screen events window: the panels of events with their carousels.</summary>
    public required Prefab FullScreenEvents { get; init; }

    /// <summary>The shooting line drawn while a held gun is aimed.</summary>
    public required Prefab ShootingLine { get; init; }

    /// <summary>The select menu's animation settings panel.</summary>
    public required Prefab SelectMenuSetting { get; init; }

    /// <summary>The clips the animation settings offer.</summary>
    public required global::Game.Ui.IExtraAnimationData ExtraAnimations { get; init; }
}
