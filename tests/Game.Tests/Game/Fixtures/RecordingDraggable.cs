using Engine.Physics;
using Game.Draggable;

namespace Game.Tests.Game.Fixtures;

/// <summary>A draggable (and click draggable) that writes every call into a shared log as "Name:call:pointer".</summary>
public class RecordingDraggable : AbstractDraggable, IClickDraggable
{
    public List<string> Log { get; set; } = new();

    public List<DragArgs> Args { get; } = new();

    public override void OnBeginDrag(DragArgs args)
    {
        base.OnBeginDrag(args);
        Record("begin", args);
    }

    public override void OnDrag(DragArgs args) => Record("drag", args);

    public override void OnEndDrag(DragArgs args)
    {
        base.OnEndDrag(args);
        Record("end", args);
    }

    public void OnPointerDown(DragArgs args) => Record("down", args);

    public void OnPointerUp(DragArgs args) => Record("up", args);

    public override void SetRigidbody(Rigidbody rigidbody) { }

    public override void DisableColliders() { }

    public override void EnableColliders() { }

    private void Record(string call, DragArgs args)
    {
        Args.Add(args);
        Log.Add($"{Name}:{call}:{args.PointerId}");
    }
}
