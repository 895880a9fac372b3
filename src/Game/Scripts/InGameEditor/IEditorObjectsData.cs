namespace InGameEditor;

/// <summary>Every object the editor can load.</summary>
public interface IEditorObjectsData
{
    IReadOnlyList<EditorObjectInfo> ObjectsInfo { get; }
}
