using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;

namespace Game.Draggable;

/// <summary>
/// Base of the drag components. The base keeps the drag state and raises <see cref="OnBegin"/> at the start and
/// <see cref="OnRelease"/> at the end of every drag; subclasses move their bodies.
/// </summary>
public abstract class AbstractDraggable : Behaviour, ICollideDraggable
{
    /// <summary>Raised at the end of every drag.</summary>
    public event Action? OnRelease;

    /// <summary>Raised at the start of every drag.</summary>
    public event Action? OnBegin;

    /// <summary>The object has been mirrored by the flip action.</summary>
    public bool IsFlipped { get; set; }

    /// <summary>Drags are ignored while set.</summary>
    public bool IsDragBlocked => _blockDrag;

    /// <summary>A drag is in progress.</summary>
    public bool IsActiveDrag { get; protected set; }

    /// <summary>Where tip notices go; none sends none.</summary>
    public IPublisher<TipEvent>? OnDragEvent { get; set; }

    /// <summary>Injection entry: takes the tip publisher of the scope when it has one.</summary>
    public void Construct(IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        if (resolver.TryResolve<IPublisher<TipEvent>>(out var publisher)) OnDragEvent = publisher;
    }

    private bool _blockDrag;

    /// <summary>The component's own scene object; none once destroyed.</summary>
    public GameObject? DraggedObject => IsDestroyed ? null : GameObject;

    public virtual void OnBeginDrag(DragArgs args)
    {
        OnBegin?.Invoke();
        IsActiveDrag = true;
    }

    public virtual void OnDrag(DragArgs args) { }

    /// <summary>Gives the drag a new body to move.</summary>
    public abstract void SetRigidbody(Rigidbody rigidbody);

    public virtual void OnEndDrag(DragArgs args)
    {
        OnRelease?.Invoke();
        IsActiveDrag = false;
    }

    public abstract void DisableColliders();

    public abstract void EnableColliders();

    public void BlockDrag() => _blockDrag = true;

    public void UnBlockDrag() => _blockDrag = false;
}
