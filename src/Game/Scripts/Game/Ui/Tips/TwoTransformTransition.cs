/*
 * Projects both objects to the screen again on every GetPosition call and passes the points to an
 * inner SmoothTipMove, which decides the marker's position, so the path keeps up with moving
 * objects or a moving camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Ui.Tips;

/// <summary>A <see cref="SmoothTipMove"/> between the current screen points of two objects.</summary>
public sealed class TwoTransformTransition : ITipTarget
{
    private readonly Transform _first;
    private readonly Transform _second;
    private readonly Camera _camera;
    private readonly SmoothTipMove _inner;

    public TwoTransformTransition(Transform first, Transform second, Camera camera, MoveDataType type)
    {
        _first = first ?? throw new ArgumentNullException(nameof(first));
        _second = second ?? throw new ArgumentNullException(nameof(second));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        Type = type;
        // Needs _camera already set, because ScreenOf reads it; an object destroyed by now makes
        // the constructor throw TipTargetLostException.
        _inner = new SmoothTipMove(ScreenOf(first), ScreenOf(second), type);
    }

    public MoveDataType Type { get; }

    public MoveData GetPosition(Vector3 current)
    {
        _inner.ChangePositions(ScreenOf(_first), ScreenOf(_second));
        return _inner.GetPosition(current);
    }

    /// <summary>
    /// Uses the end points the inner move was last given, without projecting again or checking that
    /// the objects are alive.
    /// </summary>
    public MoveData InitialPosition() => _inner.InitialPosition();

    private Vector3 ScreenOf(Transform t)
    {
        if (!EngineObject.IsAlive(t)) throw new TipTargetLostException($"The object '{t.Name}' a tip marker moves between is gone.");
        return _camera.WorldToScreenPoint(t.Position);
    }
}
