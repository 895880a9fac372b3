using System.Numerics;

namespace Engine.UI;

/// <summary>Places the children in cells of <see cref="CellSize"/>, row by row from the upper-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows of a fixed constraint (at least 1; default 2).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    private int Columns(int count, float width)
    {
        if (count == 0) return 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return _constraintCount;
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (count + _constraintCount - 1) / _constraintCount);
            default:
                float room = width - Padding.Horizontal + Spacing.X;
                return Math.Max(1, (int)MathF.Floor((room + 0.001f) / (CellSize.X + Spacing.X)));
        }
    }

    public override float PreferredSize(int axis)
    {
        GatherChildren();
        int n = Children.Count;
        int cols = Columns(n, RectTransform.Size.X);
        if (axis == 0)
        {
            int c = Constraint == GridConstraint.Flexible ? Math.Max(1, n) : Math.Min(cols, Math.Max(1, n));
            return Padding.Horizontal + c * CellSize.X + Math.Max(0, c - 1) * Spacing.X;
        }
        int rows = Math.Max(1, (n + cols - 1) / cols);
        return Padding.Vertical + rows * CellSize.Y + (rows - 1) * Spacing.Y;
    }

    internal override void SetLayout()
    {
        GatherChildren();
        int n = Children.Count;
        if (n == 0) return;
        var size = RectTransform.Size;
        int cols = Columns(n, size.X);
        int rows = (n + cols - 1) / cols;
        int usedCols = Math.Min(cols, n);
        float usedW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float usedH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float ox = Padding.Left + AlignOffset(0, size.X - Padding.Horizontal, usedW);
        float oy = Padding.Top + AlignOffset(1, size.Y - Padding.Vertical, usedH);
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Place(Children[i], ox + col * (CellSize.X + Spacing.X), oy + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
