using Engine.UI;

namespace Db;

/// <summary>One inventory tab with its groups.</summary>
public sealed class PanelData
{
    public Sprite? PanelIco { get; init; }

    public IReadOnlyList<GroupData> GroupData { get; init; } = Array.Empty<GroupData>();
}
