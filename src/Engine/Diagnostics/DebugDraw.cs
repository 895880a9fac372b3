using System.Numerics;
using Engine.Core;

namespace Engine.Diagnostics;

/// <summary>
/// Lines for development views only; nothing in the game may depend on them. A line lives for the frame it
/// was drawn in, or for <c>duration</c> seconds of unscaled time. Gizmo lines stand for the scene view of an
/// editor and are kept apart so a view can show or hide them.
/// </summary>
public static class DebugDraw
{
    /// <summary>When false, drawing calls are ignored (default true).</summary>
    public static bool Enabled { get; set; } = true;

    private static DebugLineBuffer Buffer => World.Current.Services.GetOrCreate(() => new DebugLineBuffer());

    /// <summary>The lines to draw this frame, in drawing order.</summary>
    public static IReadOnlyList<DebugLine> Lines => Buffer.Lines;

    /// <param name="duration">Seconds of unscaled time; 0 draws for one frame.</param>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f)
        => Add(start, end, color, duration, gizmo: false);

    /// <summary>A line from <paramref name="start"/> to start + <paramref name="direction"/>.</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f)
        => Add(start, start + direction, color, duration, gizmo: false);

    /// <summary>A gizmo line for the current frame.</summary>
    public static void DrawGizmoLine(Vector3 start, Vector3 end, Color color) => Add(start, end, color, 0f, gizmo: true);

    /// <summary>A gizmo ray for the current frame.</summary>
    public static void DrawGizmoRay(Vector3 start, Vector3 direction, Color color) => Add(start, start + direction, color, 0f, gizmo: true);

    private static void Add(Vector3 start, Vector3 end, Color color, float duration, bool gizmo)
    {
        if (!Enabled) return;
        float expires = Time.UnscaledTime + MathF.Max(0f, duration);
        Buffer.Add(new DebugLine(start, end, color, gizmo, Time.FrameCount, expires));
    }
}
