using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Ui;
using R3;
using Utils;

namespace InGameEditor;

/// <summary>
/// The editor's item cell: the sandbox's cell widget, but it only drops. Where a drag of its icon ends, a ray from
/// the camera through the pointer looks for a dressable part; the part it hits gets the cell's object.
/// </summary>
public abstract class BaseEditorDragNDropPresenter : IDisposable
{
    /// <summary>How far the drop ray reaches, in world units.</summary>
    public const float DropDistance = 100f;

    private IDisposable? _cellEvents;

    protected BaseEditorDragNDropPresenter(DragNDropWidget widget, EditorObjectInfo editorObjectInfo)
    {
        Widget = widget ?? throw new ArgumentNullException(nameof(widget));
        EditorObjectInfo = editorObjectInfo ?? throw new ArgumentNullException(nameof(editorObjectInfo));
    }

    public DragNDropWidget Widget { get; }

    public abstract Camera Camera { get; }

    public EditorObjectInfo EditorObjectInfo { get; }

    public abstract bool IsBlocked();

    public virtual void Dispose()
    {
        _cellEvents?.Dispose();
        _cellEvents = null;
    }

    public abstract void Disable();

    public virtual void Enable()
    {
        var events = Widget.MainImage.OnDragsEvents();
        _cellEvents?.Dispose();
        // Begin and move only ask whether the cell is blocked; the drop happens where the drag ends.
        _cellEvents = new CompositeDisposable(
            events.OnBeginDragAsObservable().Subscribe(this, static (_, self) => self.IsBlocked()),
            events.OnDragAsObservable().Subscribe(this, static (_, self) => self.IsBlocked()),
            events.OnEndDragAsObservable().Subscribe(this, static (e, self) => self.OnEndDrag(e)));
        Widget.SetUp(EditorObjectInfo.Sprite);
        Widget.GameObject.SetActive(true);
    }

    protected virtual void OnDrop(InEditorCharacterPart part, RaycastHit hit) { }

    private void OnEndDrag(PointerEventData eventData)
    {
        if (IsBlocked()) return;
        var ray = Camera.ScreenPointToRay(eventData.Position);
        if (!Physics.Raycast(ray, out var hit, DropDistance)) return;
        if (hit.Collider?.GetComponent<InEditorCharacterPart>() is { } part) OnDrop(part, hit);
    }
}
