using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Ui.Tips;

/// <summary>
/// Slides a marker from an object to its offset point in one second, then starts again at the object, for as
/// long as the tip shows. The shift grows by the frame's time step on every call.
/// </summary>
public class AnimatedOffsetTransformFollowTipMove : TransformFollowTipMove
{
    private const float WholeSecondTolerance = 1e-4f;

    private float _shift;

    public AnimatedOffsetTransformFollowTipMove(Transform followed, Vector3 offset, Camera camera, MoveDataType type)
        : base(followed, offset, camera, type)
    {
    }

    public override MoveData GetPosition(Vector3 current)
    {
        float s = Math.Clamp(_shift % 1f, 0f, 1f);
        // Summed frame steps fall a hair short of whole seconds; a full second means back at the start.
        if (s > 1f - WholeSecondTolerance) s = 0f;
        var from = Followed.Position;
        var world = from + (GetPosWithOffset() - from) * s;
        _shift += Time.DeltaTime;
        return new MoveData(ToScreen(world), false, 1f);
    }
}
