using Engine.Core;

namespace Game.Draggable;

/// <summary>A notice on the message broker telling the tips what is being dragged, aimed or taken in hand.</summary>
public readonly record struct TipEvent
{
    public TipEvent(AbstractDraggable? draggable, bool firstDrag, DragType type, DragItemType itemType, int pointerId)
        : this(draggable, null, null, firstDrag, type, itemType, pointerId) { }

    public TipEvent(AbstractDraggable? draggable, Transform? tip, bool firstDrag, DragType type, DragItemType itemType, int pointerId)
        : this(draggable, tip, null, firstDrag, type, itemType, pointerId) { }

    public TipEvent(Transform? tip, bool firstDrag, DragType type, DragItemType itemType, int pointerId)
        : this(null, tip, null, firstDrag, type, itemType, pointerId) { }

    public TipEvent(Transform? tip, Transform? secondTip, bool firstDrag, DragType type, DragItemType itemType, int pointerId)
        : this(null, tip, secondTip, firstDrag, type, itemType, pointerId) { }

    private TipEvent(AbstractDraggable? draggable, Transform? tip, Transform? secondTip, bool firstDrag, DragType type, DragItemType itemType, int pointerId)
    {
        Draggable = draggable;
        TipFirstTransform = tip;
        TipSecondTransform = secondTip;
        FirstDrag = firstDrag;
        Type = type;
        ItemType = itemType;
        PointerId = pointerId;
    }

    /// <summary>The dragged object, or none.</summary>
    public AbstractDraggable? Draggable { get; }

    /// <summary>Where the tip points first, or none.</summary>
    public Transform? TipFirstTransform { get; }

    /// <summary>A second point of the tip, or none.</summary>
    public Transform? TipSecondTransform { get; }

    /// <summary>This is the object's first drag since it was created.</summary>
    public bool FirstDrag { get; }

    public DragType Type { get; }

    public DragItemType ItemType { get; }

    /// <summary>0 for the first finger, 1 for the second.</summary>
    public int PointerId { get; }
}
