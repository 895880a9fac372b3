using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Challenges;

/// <summary>The flight curve drawn while the player pulls: 100 points a tenth of a second apart, cut after the first below y = -1.</summary>
public sealed class TrajectoryRenderer : Behaviour
{
    public const int PointCount = 100;
    public const float TimeStep = 0.1f;
    public const float FloorY = -1f;

    public LineRenderer? LineRenderer { get; set; }

    public bool IsShown => LineRenderer is { Enabled: true };

    public void Show()
    {
        if (LineRenderer is { } line) line.Enabled = true;
    }

    public void Hide()
    {
        if (LineRenderer is { } line) line.Enabled = false;
    }

    /// <summary>Point <paramref name="index"/> of the curve from <paramref name="origin"/> at speed <paramref name="speed"/> (its depth speed ignored).</summary>
    public static Vector3 PointAt(Vector3 origin, Vector3 speed, Vector3 gravity, int index)
    {
        float t = index * TimeStep;
        float half = t * t * 0.5f;
        return new Vector3(origin.X + speed.X * t + gravity.X * half, origin.Y + speed.Y * t + gravity.Y * half, origin.Z + gravity.Z * half);
    }

    public void ShowTrajectory(Vector3 origin, Vector3 speed)
    {
        if (LineRenderer is not { } line) return;
        var gravity = Physics.Gravity;
        int count = PointCount;
        for (int i = 0; i < PointCount; i++)
        {
            if (PointAt(origin, speed, gravity, i).Y < FloorY) { count = i + 1; break; }
        }
        line.PositionCount = count;
        for (int i = 0; i < count; i++) line.SetPosition(i, PointAt(origin, speed, gravity, i));
    }
}
