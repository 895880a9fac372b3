using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A ribbon through a list of points that always faces the camera, with widths and colours from start to end.</summary>
public sealed class LineRenderer : DynamicRenderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count;

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            _count = value;
        }
    }

    /// <summary>Points are world positions (true, the default) or local to this object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both widths.</summary>
    public float WidthMultiplier
    {
        set { StartWidth = value; EndWidth = value; }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        return _positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(World(0), Vector3.Zero);
            for (int i = 1; i < _count; i++) b.Encapsulate(World(i));
            float w = MathF.Max(StartWidth, EndWidth);
            b.Size += new Vector3(w);
            return b;
        }
    }

    private Vector3 World(int i) => UseWorldSpace ? _positions[i] : Transform.TransformPoint(_positions[i]);

    public override void BuildGeometry(Camera camera, DynamicGeometry geometry)
    {
        int n = _count;
        if (n < 2) return;
        int points = Loop ? n + 1 : n;
        var eye = camera.Transform.Position;
        int prevA = -1, prevB = -1;
        for (int i = 0; i < points; i++)
        {
            var p = World(i % n);
            var before = i > 0 ? World((i - 1) % n) : (Loop ? World(n - 1) : p);
            var after = i < points - 1 ? World((i + 1) % n) : (Loop ? World(1 % n) : p);
            var dir = after - before;
            if (dir.LengthSquared() < 1e-12f) dir = Vector3.UnitX;
            float t = points > 1 ? (float)i / (points - 1) : 0f;
            float half = (StartWidth + (EndWidth - StartWidth) * t) * 0.5f;
            AppendRibbonPoint(geometry, p, dir, eye, half, Color.LerpUnclamped(StartColor, EndColor, t), t, ref prevA, ref prevB);
        }
    }
}
