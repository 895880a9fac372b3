using Db;
using Engine.Core;

namespace Settings;

/// <summary>
/// Configuration of the developer cheat panel: off unless <see cref="Enabled"/>; no access code unless one is set
/// (an empty code turns the password route off).
/// </summary>
public sealed class CheatPanelSettings
{
    public bool Enabled { get; init; }

    /// <summary>Code that opens the cheat buttons when the "CheatPassword" preference holds it; empty: never.</summary>
    public string AccessCode { get; init; } = string.Empty;

    /// <summary>The panel template ("CheatPanel"): a <see cref="CheatPanelView"/> at its root.</summary>
    public required Prefab Panel { get; init; }

    /// <summary>The template of one cheat button ("CheatButton"): a button with a label child.</summary>
    public required Prefab Button { get; init; }

    /// <summary>The sandbox inventory whose locked items "unlock all" opens.</summary>
    public IReadOnlyList<PanelData> Inventory { get; init; } = Array.Empty<PanelData>();
}
