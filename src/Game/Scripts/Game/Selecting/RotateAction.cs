using System.Numerics;
using Engine.Core;

namespace Game.Selecting;

/// <summary>
/// Turns a thing to face the other way: 180° about its own up axis. A component of the same object that accepts
/// rotations is told afterwards.
/// </summary>
public sealed class RotateAction : SelectableAction
{
    /// <summary>The transform that is turned.</summary>
    public Transform? Transform { get; set; }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        if (Transform is not { } t || !EngineObject.IsAlive(t)) return;
        bool below = TurnHalf(t);
        t.GetComponent<IRotateActionAcceptor>()?.AcceptRotate(below);
    }

    /// <summary>
    /// Turns <paramref name="t"/> by 180° about its own up axis (+180 when its y angle reads below 0, else −180) and
    /// says whether it read below 0. Angles read back in 0..360, so the turn is −180 in practice.
    /// </summary>
    public static bool TurnHalf(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        bool below = t.EulerAngles.Y < 0f;
        t.Rotate(Vector3.UnitY, below ? 180f : -180f, Space.Self);
        return below;
    }
}
