using Engine.UI;

namespace InGameEditor;

/// <summary>One dressable object: its icon, its key, its price and where its template lies among the loadable resources.</summary>
public sealed class EditorObjectInfo
{
    public Sprite? Sprite { get; init; }

    public string KeyInfo { get; init; } = string.Empty;

    public int Price { get; init; }

    public ObjectInfoType ObjectInfoType { get; init; }

    /// <summary>The template's resource path with its file extension ("Editor/Objects/Red.asset").</summary>
    public string ObjectPath { get; init; } = string.Empty;
}
