using Engine.Core;
using Engine.UI;
using Game.Draggable;

namespace Game.Ui;

/// <summary>
/// One inventory cell: the icon, the image that takes the finger's drags, a label, the grey cover shown while the
/// item can't be spawned and the new-item highlight.
/// </summary>
public sealed class DragNDropWidget : Behaviour
{
    public Image? ImageIco { get; set; }

    public Image? MainImage { get; set; }

    /// <summary>The cell's label (its unlock key); named apart from the component's own name.</summary>
    public Text? NameText { get; set; }

    public Image? WhiteBG { get; set; }

    public Image? HighlightCircle { get; set; }

    public void SetUp(Sprite? sprite)
    {
        if (ImageIco is { } ico && IsAlive(ico)) ico.Sprite = sprite;
    }

    /// <summary>
    /// Hands a freshly spawned thing to the drag controller so that the finger already dragging carries it: its
    /// colliders go off while it is carried, and any drag the controller held ends first. The result watches the
    /// thing's destruction and runs <paramref name="onDestroyAction"/> once when it goes; dispose it to stop watching.
    /// </summary>
    public static IDisposable BeginSandbox(PointerEventData eventData, DraggableRayCastController draggableRayCastController,
        ICollideDraggable collideDraggable, Action onDestroyAction)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(draggableRayCastController);
        ArgumentNullException.ThrowIfNull(collideDraggable);
        ArgumentNullException.ThrowIfNull(onDestroyAction);
        var watch = DestroyWatch.Watch(collideDraggable.DraggedObject, onDestroyAction);
        collideDraggable.DisableColliders();
        draggableRayCastController.SetTarget(collideDraggable);
        // An empty hit: the drag grips the body at its own position, which is where the finger is.
        draggableRayCastController.OnBeginDrag(eventData, default);
        return watch;
    }
}
