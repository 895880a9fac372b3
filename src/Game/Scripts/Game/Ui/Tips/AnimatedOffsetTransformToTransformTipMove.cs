using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Ui.Tips;

/// <summary>
/// The sliding marker of <see cref="AnimatedOffsetTransformFollowTipMove"/>, with the offset measured along a second
/// object's axes from the followed object's position (the aim of a held weapon: from the hand along the gun).
/// </summary>
public sealed class AnimatedOffsetTransformToTransformTipMove : AnimatedOffsetTransformFollowTipMove
{
    private readonly Transform _axes;

    public AnimatedOffsetTransformToTransformTipMove(Transform followed, Transform axes, Vector3 offset, Camera camera, MoveDataType type)
        : base(followed, offset, camera, type)
    {
        _axes = axes ?? throw new ArgumentNullException(nameof(axes));
    }

    protected override Vector3 GetPosWithOffset()
    {
        var axes = EngineObject.IsAlive(_axes) ? _axes : throw Lost(_axes);
        return Followed.Position + axes.Forward * Offset.X + axes.Up * Offset.Y + axes.Right * Offset.Z;
    }
}
