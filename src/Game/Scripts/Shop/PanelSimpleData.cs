using Engine.Core;

namespace Shop;

/// <summary>One panel of the full-screen events window: its key, the caption of its selector button and its object.</summary>
public sealed class PanelSimpleData
{
    /// <summary>The panel of the events that can be bought.</summary>
    public const string CommonKey = "common";

    /// <summary>The panel of the other events.</summary>
    public const string FreeKey = "free";

    public string Key { get; init; } = string.Empty;

    /// <summary>The selector button's caption.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>Shown while the panel is selected.</summary>
    public GameObject? Target { get; set; }
}
