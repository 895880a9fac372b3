using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: points are dropped as it moves and fade out after <see cref="Time"/>
/// seconds of scaled time. Points are recorded in the late update.
/// </summary>
public sealed class TrailRenderer : DynamicRenderer
{
    private Vector3[] _points = new Vector3[64];
    private float[] _born = new float[64];
    private int _start;
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Metres the object must move before a new point is dropped.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>While false no points are dropped; the existing ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public int PositionCount => _count;

    /// <summary>Removes every point (a teleported object leaves no streak).</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected override void LateUpdate()
    {
        float now = Engine.Core.Time.ElapsedTime;
        while (_count > 0 && now - _born[_start] > Time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(Point(_count - 1), p) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length) Grow();
        int slot = (_start + _count) % _points.Length;
        _points[slot] = p;
        _born[slot] = now;
        _count++;
    }

    private Vector3 Point(int i) => _points[(_start + i) % _points.Length];

    private void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var born = new float[_points.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            points[i] = _points[(_start + i) % _points.Length];
            born[i] = _born[(_start + i) % _points.Length];
        }
        _points = points;
        _born = born;
        _start = 0;
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            for (int i = 0; i < _count; i++) b.Encapsulate(Point(i));
            return b;
        }
    }

    public override void BuildGeometry(Camera camera, DynamicGeometry geometry)
    {
        if (_count < 2) return;
        float now = Engine.Core.Time.ElapsedTime;
        var eye = camera.Transform.Position;
        int prevA = -1, prevB = -1;
        for (int i = 0; i < _count; i++)
        {
            var p = Point(i);
            var dir = Point(Math.Min(i + 1, _count - 1)) - Point(Math.Max(i - 1, 0));
            if (dir.LengthSquared() < 1e-12f) continue;
            // Age 0 is the newest point (the start of the trail).
            float age = Time > 0f ? Math.Clamp((now - _born[(_start + i) % _points.Length]) / Time, 0f, 1f) : 1f;
            float half = (StartWidth + (EndWidth - StartWidth) * age) * 0.5f;
            AppendRibbonPoint(geometry, p, dir, eye, half, Color.LerpUnclamped(StartColor, EndColor, age), age, ref prevA, ref prevB);
        }
    }
}
