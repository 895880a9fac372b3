using Engine.Physics;
using Engine.Rendering;
using Game.Ui;

namespace InGameEditor;

/// <summary>An editor cell that dresses the part it is dropped on with its object's material.</summary>
public sealed class CharacterPartPresenter(DragNDropWidget widget, EditorObjectInfo editorObjectInfo)
    : BaseEditorDragNDropPresenter(widget, editorObjectInfo)
{
    private Camera? _camera;
    private IEditorObjectsProvider? _provider;

    public override Camera Camera => _camera ?? throw new InvalidOperationException("The presenter was not injected.");

    public void Construct(Camera camera, IEditorObjectsProvider provider)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
    }

    public override bool IsBlocked() => false;

    public override void Disable() => Widget.GameObject.SetActive(false);

    /// <summary>An object the provider left out (missing template) dresses nothing.</summary>
    protected override void OnDrop(InEditorCharacterPart part, RaycastHit hit)
    {
        if (_provider is { } provider && provider.InEditorObjects.TryGetValue(EditorObjectInfo.KeyInfo, out var obj)) part.SetUpNewMesh(obj);
    }
}
