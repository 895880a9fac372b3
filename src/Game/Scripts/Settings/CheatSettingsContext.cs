using Db;
using Engine.Rendering;
using Game.Services;
using Shop;

namespace Settings;

/// <summary>What the cheat actions change; a part left null is skipped by the actions that need it.</summary>
public sealed class CheatSettingsContext
{
    /// <summary>The sandbox inventory, whose locked items "unlock all" opens.</summary>
    public IReadOnlyList<PanelData> PanelData { get; init; } = Array.Empty<PanelData>();

    public IMiniGameEventsData? EventsData { get; init; }

    public IEventsService? EventsService { get; init; }

    public ISandboxMapService? MapService { get; init; }

    public IUiSettingsService? UiSettings { get; init; }

    /// <summary>Blood materials the green-blood cheat recolours.</summary>
    public IReadOnlyList<Material> BloodMaterials { get; init; } = Array.Empty<Material>();

    public IReadOnlyList<TextureSwap> TextureSwaps { get; init; } = Array.Empty<TextureSwap>();
}
