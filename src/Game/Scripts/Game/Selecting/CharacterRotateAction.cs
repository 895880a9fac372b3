using System.Numerics;
using Engine.Core;

namespace Game.Selecting;

/// <summary>Turns a thing by 180° about the world up axis through a pivot (a character about its body); no toggle.</summary>
public sealed class CharacterRotateAction : SelectableAction
{
    /// <summary>The transform that is turned.</summary>
    public Transform? Transform { get; set; }

    /// <summary>The pivot; the turned transform's own position when none is set.</summary>
    public Transform? PointRotateAround { get; set; }

    public override void Do()
    {
        if (Transform is not { } t || !EngineObject.IsAlive(t)) return;
        var pivot = PointRotateAround is { } p && EngineObject.IsAlive(p) ? p.Position : t.Position;
        t.RotateAround(pivot, Vector3.UnitY, t.EulerAngles.Y < 0f ? 180f : -180f);
    }
}
