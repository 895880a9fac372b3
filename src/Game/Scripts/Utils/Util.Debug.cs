using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Utils;

public static partial class Util
{
    /// <summary>A circle of <paramref name="segments"/> chords in the local x-y plane of <paramref name="rotation"/>; nothing for radius or segments ≤ 0.</summary>
    public static void DrawCircle(Vector3 position, Quaternion rotation, float radius, int segments, Color color, float duration = 0.25f)
    {
        if (radius <= 0f || segments <= 0) return;
        float step = 2f * MathF.PI / segments;
        var previous = position + Vector3.Transform(new Vector3(radius, 0f, 0f), rotation);
        for (int i = 1; i <= segments; i++)
        {
            float a = step * i;
            var next = position + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f), rotation);
            DebugDraw.DrawLine(previous, next, color, duration);
            previous = next;
        }
    }

    /// <summary>A wire sphere: n great circles round the local up axis and n − 1 flat rings (n = segments, at least 2 … below 3 means 2).</summary>
    public static void DrawSphere(Vector3 position, Quaternion orientation, float radius, Color color, float duration = 0.25f, int segments = 4)
    {
        int n = segments < 3 ? 2 : segments;
        var up = Vector3.Transform(Vector3.UnitY, orientation);
        for (int i = 0; i < n; i++)
        {
            var turn = orientation * Rotations.AngleAxis(180f * i / n, Vector3.UnitY);
            DrawCircle(position, turn, radius, 2 * n, color, duration);
        }
        var flat = orientation * Rotations.AngleAxis(90f, Vector3.UnitX);
        for (int j = 1; j < n; j++)
        {
            float angle = MathF.PI * j / n;
            DrawCircle(position + up * (MathF.Cos(angle) * radius), flat, MathF.Sin(angle) * radius, 2 * n, color, duration);
        }
    }

    /// <summary>An arrow in the debug lines: the ray and two head rays turned by 180 ± the head angle (degrees).</summary>
    public static void ForDebug(Vector3 pos, Vector3 direction, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f)
        => ForDebug(pos, direction, Color.White, arrowHeadLength, arrowHeadAngle);

    /// <inheritdoc cref="ForDebug(Vector3, Vector3, float, float)"/>
    public static void ForDebug(Vector3 pos, Vector3 direction, Color color, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f)
    {
        DebugDraw.DrawRay(pos, direction, color);
        ArrowHead(direction, arrowHeadLength, arrowHeadAngle, out var right, out var left);
        DebugDraw.DrawRay(pos + direction, right, color);
        DebugDraw.DrawRay(pos + direction, left, color);
    }

    /// <summary>The same arrow as <see cref="ForDebug(Vector3, Vector3, float, float)"/>, in the gizmo lines.</summary>
    public static void ForGizmo(Vector3 pos, Vector3 direction, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f)
        => ForGizmo(pos, direction, Color.White, arrowHeadLength, arrowHeadAngle);

    /// <inheritdoc cref="ForGizmo(Vector3, Vector3, float, float)"/>
    public static void ForGizmo(Vector3 pos, Vector3 direction, Color color, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f)
    {
        DebugDraw.DrawGizmoRay(pos, direction, color);
        ArrowHead(direction, arrowHeadLength, arrowHeadAngle, out var right, out var left);
        DebugDraw.DrawGizmoRay(pos + direction, right, color);
        DebugDraw.DrawGizmoRay(pos + direction, left, color);
    }

    private static void ArrowHead(Vector3 direction, float length, float angle, out Vector3 right, out Vector3 left)
    {
        var look = Rotations.LookRotation(direction);
        right = Vector3.Transform(Vector3.UnitZ, look * Rotations.Euler(0f, 180f + angle, 0f)) * length;
        left = Vector3.Transform(Vector3.UnitZ, look * Rotations.Euler(0f, 180f - angle, 0f)) * length;
    }
}
