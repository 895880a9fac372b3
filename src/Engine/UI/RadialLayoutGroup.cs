using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Arranges the active children in a ring of <see cref="Radius"/> canvas units round the element's centre,
/// the first at <see cref="StartAngle"/> (degrees, 90 = straight up) and the others spread evenly over
/// <see cref="ArcDegrees"/>, clockwise by default. Children keep their sizes; their pivots sit on the ring.
/// </summary>
public sealed class RadialLayoutGroup : LayoutGroup
{
    public float Radius { get; set; } = 150f;

    public float StartAngle { get; set; } = 90f;

    /// <summary>The arc the children spread over (default 360: a full ring with equal gaps).</summary>
    public float ArcDegrees { get; set; } = 360f;

    public bool Clockwise { get; set; } = true;

    public override float PreferredSize(int axis)
    {
        GatherChildren();
        float largest = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            var s = Children[i].Size;
            largest = MathF.Max(largest, axis == 0 ? s.X : s.Y);
        }
        return 2f * Radius + largest + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    internal override void SetLayout()
    {
        GatherChildren();
        int n = Children.Count;
        if (n == 0) return;
        // A full ring has n equal gaps; a partial arc puts the last child on its end.
        float step = n == 1 ? 0f : ArcDegrees / (MathF.Abs(ArcDegrees) >= 360f ? n : n - 1);
        float sign = Clockwise ? -1f : 1f;
        var centre = RectTransform.Rect.Center;
        for (int i = 0; i < n; i++)
        {
            float a = (StartAngle + sign * step * i) * MathF.PI / 180f;
            var child = Children[i];
            child.AnchorMin = new Vector2(0.5f, 0.5f);
            child.AnchorMax = new Vector2(0.5f, 0.5f);
            child.AnchoredPosition = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
        }
    }
}
