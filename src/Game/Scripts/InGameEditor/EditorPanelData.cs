using Engine.UI;

namespace InGameEditor;

/// <summary>One tab of the editor's inventory: its icon and its objects.</summary>
public sealed class EditorPanelData
{
    public Sprite? PanelIco { get; init; }

    public IReadOnlyList<EditorObjectInfo> EditorObjectInfo { get; init; } = Array.Empty<EditorObjectInfo>();
}
