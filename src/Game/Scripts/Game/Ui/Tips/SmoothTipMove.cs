using System.Numerics;

namespace Game.Ui.Tips;

/// <summary>
/// Glides a marker from a start to an end screen point at 1000 pixels per second and snaps it back to the start
/// once it is there (within a squared distance of 0.1), over and over.
/// </summary>
public sealed class SmoothTipMove : ITipTarget
{
    public const float GlideSpeed = 1000f;
    public const float ArrivedSquaredDistance = 0.1f;

    private Vector3 _start;
    private Vector3 _end;

    public SmoothTipMove(Vector3 start, Vector3 end, MoveDataType type)
    {
        _start = start;
        _end = end;
        Type = type;
    }

    public MoveDataType Type { get; }

    public Vector3 Start => _start;

    public Vector3 End => _end;

    public void ChangePositions(Vector3 start, Vector3 end)
    {
        _start = start;
        _end = end;
    }

    public MoveData GetPosition(Vector3 current)
        => Vector3.DistanceSquared(current, _end) < ArrivedSquaredDistance
            ? new MoveData(_start, false, 1f)
            : new MoveData(_end, true, GlideSpeed);

    public MoveData InitialPosition() => new(_start, false, 1f);
}
