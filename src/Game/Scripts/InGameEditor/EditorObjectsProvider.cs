using Engine.Composition;
using Engine.Core;

namespace InGameEditor;

/// <summary>
/// Loads every object of the data at the start of the scene. An object whose template is missing is logged and
/// left out, so its icon drops nothing instead of failing later; a repeated key is a data error.
/// </summary>
public sealed class EditorObjectsProvider(IEditorObjectsData data) : IEditorObjectsProvider, IInitializable
{
    private readonly IEditorObjectsData _data = data ?? throw new ArgumentNullException(nameof(data));
    private readonly Dictionary<string, InEditorObject> _objects = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, InEditorObject> InEditorObjects => _objects;

    /// <exception cref="ArgumentException">Two objects share a key.</exception>
    public void Initialize()
    {
        var infos = _data.ObjectsInfo;
        for (int i = 0; i < infos.Count; i++)
        {
            var info = infos[i];
            Log.Info(info.ObjectPath);
            var loaded = Resources.Load<InEditorObject>(Path.ChangeExtension(info.ObjectPath, null));
            if (loaded is null)
            {
                Log.Error($"Editor object '{info.KeyInfo}': nothing loadable at '{info.ObjectPath}'; it is left out.");
                continue;
            }
            Log.Info(loaded.ToString());
            _objects.Add(info.KeyInfo, loaded);
        }
    }
}
