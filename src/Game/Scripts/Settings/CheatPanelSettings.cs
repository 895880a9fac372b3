using Db;
using Engine.Core;

namespace Settings;

/// <summary>
/// Configuration of the developer cheat panel: off unless <see cref="Enabled"/>; no access code unless one is set
/// (an empty code turns the password route off). The person at the machine turns it on with the game's own
/// switch (<see cref="OpenedByUser"/>); nothing in a build turns it on by itself.
/// </summary>
public sealed class CheatPanelSettings
{
    public bool Enabled { get; init; }

    /// <summary>
    /// The player turned the panel on themselves (the game's cheat-panel switch): the gesture opens the buttons
    /// without asking the access server or a password, and the modes' developer tools show.
    /// </summary>
    public bool OpenedByUser { get; init; }

    /// <summary>Code that opens the cheat buttons when the "CheatPassword" preference holds it; empty: never.</summary>
    public string AccessCode { get; init; } = string.Empty;

    /// <summary>The panel template ("CheatPanel"): a <see cref="CheatPanelView"/> at its root.</summary>
    public required Prefab Panel { get; init; }

    /// <summary>The template of one cheat button ("CheatButton"): a button with a label child.</summary>
    public required Prefab Button { get; init; }

    /// <summary>The sandbox inventory whose locked items "unlock all" opens.</summary>
    public IReadOnlyList<PanelData> Inventory { get; init; } = Array.Empty<PanelData>();
}
