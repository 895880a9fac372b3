using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Ui.Tips;

/// <summary>
/// Swings a marker back and forth on an arc around an object's screen point, between a low and a high angle
/// (radians, 0 along +x, counter-clockwise with y up). The angle advances by speed × the frame's time step per call.
/// </summary>
public sealed class TransformFollowRotateTipMove : ITipTarget
{
    private readonly Transform _followed;
    private readonly Camera _camera;
    private readonly float _low;
    private readonly float _high;
    private readonly float _distance;
    private readonly float _speed;
    private float _angle;

    /// <param name="distance">Arc radius in pixels.</param>
    /// <param name="speed">Radians per second.</param>
    /// <param name="startAngle">The running angle's first value; the low angle when not given.</param>
    public TransformFollowRotateTipMove(Transform followed, Camera camera, MoveDataType type, float low, float high, float distance, float speed, float? startAngle = null)
    {
        _followed = followed ?? throw new ArgumentNullException(nameof(followed));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        Type = type;
        _low = low;
        _high = high;
        _distance = distance;
        _speed = speed;
        _angle = startAngle ?? low;
    }

    public MoveDataType Type { get; }

    /// <summary>The running angle in radians (only grows).</summary>
    public float CurrentAngle => _angle;

    public MoveData GetPosition(Vector3 current)
    {
        if (!EngineObject.IsAlive(_followed)) throw new TipTargetLostException($"The object '{_followed.Name}' a tip marker swings around is gone.");
        var p = _camera.WorldToScreenPoint(_followed.Position);
        float d = _high - _low;
        float m = d > 0f ? Math.Clamp(_angle % (2f * d), 0f, 2f * d) : 0f;
        float angle = _low + (d - MathF.Abs(m - d));
        _angle += _speed * Time.DeltaTime;
        return new MoveData(new Vector3(p.X + _distance * MathF.Cos(angle), p.Y + _distance * MathF.Sin(angle), p.Z), false, 1f);
    }

    public MoveData InitialPosition() => GetPosition(Vector3.Zero);
}
