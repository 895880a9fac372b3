/*
 * Holds the object list it is given, unchanged, and refuses null.
 */
namespace InGameEditor;

public sealed class EditorObjectsData(IReadOnlyList<EditorObjectInfo> objectsInfo) : IEditorObjectsData
{
    public IReadOnlyList<EditorObjectInfo> ObjectsInfo { get; } = objectsInfo ?? throw new ArgumentNullException(nameof(objectsInfo));
}
