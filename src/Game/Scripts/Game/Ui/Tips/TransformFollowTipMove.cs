using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Ui.Tips;

/// <summary>
/// Keeps a marker on the screen point of an object, shifted along the object's own axes: offset x along its
/// forward, y along its up and z along its right axis, so the marker turns with the object.
/// </summary>
public class TransformFollowTipMove : ITipTarget
{
    private readonly Transform _followed;
    private readonly Camera _camera;

    public TransformFollowTipMove(Transform followed, Vector3 offset, Camera camera, MoveDataType type)
    {
        _followed = followed ?? throw new ArgumentNullException(nameof(followed));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        Offset = offset;
        Type = type;
    }

    public MoveDataType Type { get; }

    /// <summary>World units along the followed object's forward, up and right axes.</summary>
    public Vector3 Offset { get; }

    /// <summary>The followed object.</summary>
    /// <exception cref="TipTargetLostException">It was destroyed.</exception>
    protected Transform Followed => EngineObject.IsAlive(_followed) ? _followed : throw Lost(_followed);

    public virtual MoveData GetPosition(Vector3 current) => new(ToScreen(GetPosWithOffset()), false, 1f);

    public MoveData InitialPosition() => GetPosition(Vector3.Zero);

    /// <summary>The world point the marker stands on: the object's position moved by the offset along its axes.</summary>
    protected virtual Vector3 GetPosWithOffset()
    {
        var t = Followed;
        return t.Position + t.Forward * Offset.X + t.Up * Offset.Y + t.Right * Offset.Z;
    }

    /// <summary>Screen pixels with the camera's depth as z.</summary>
    protected Vector3 ToScreen(Vector3 world) => _camera.WorldToScreenPoint(world);

    protected static TipTargetLostException Lost(Transform transform)
        => new($"The object '{transform.Name}' a tip marker follows is gone.");
}
