namespace InGameEditor;

/// <summary>The editor's loaded objects by key.</summary>
public interface IEditorObjectsProvider
{
    IReadOnlyDictionary<string, InEditorObject> InEditorObjects { get; }
}
