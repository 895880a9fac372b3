using Engine.Core;
using Game.Draggable;

namespace Game.Selecting;

/// <summary>Turns a thing with a rotating drag round and tells the drag, so turning by finger keeps its sense.</summary>
public sealed class FlipAction : SelectableAction
{
    public Transform? Transform { get; set; }

    public RotateMultiDrag? MultiDrag { get; set; }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        if (Transform is { } t && EngineObject.IsAlive(t)) RotateAction.TurnHalf(t);
        if (MultiDrag is not { } drag || !EngineObject.IsAlive(drag))
        {
            Log.Warning("Multi drag missing");
            return;
        }
        drag.IsFlipped = !drag.IsFlipped;
    }
}
