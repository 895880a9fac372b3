using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lines the children up along one axis with <see cref="Spacing"/> between them. With child control on an
/// axis the group sets the children's sizes from their preferred sizes (plus spare room when forced to
/// expand or flexible); without it children keep their own sizes.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private protected abstract int MainAxis { get; }

    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Controlled children share the spare room along the axis (default true).</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : (axis == 0 ? child.Size.X : child.Size.Y);

    public override float PreferredSize(int axis)
    {
        GatherChildren();
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float total = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            float s = ChildSize(Children[i], axis);
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && Children.Count > 1) total += Spacing * (Children.Count - 1);
        return total + pad;
    }

    internal override void SetLayout()
    {
        GatherChildren();
        int n = Children.Count;
        if (n == 0) return;
        var size = RectTransform.Size;
        int main = MainAxis, cross = 1 - main;
        float roomMain = (main == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        float roomCross = (cross == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);

        float used = Spacing * (n - 1);
        float flexTotal = 0f;
        for (int i = 0; i < n; i++)
        {
            used += ChildSize(Children[i], main);
            if (Controls(main)) flexTotal += Expands(main) ? 1f + LayoutUtility.GetFlexibleSize(Children[i], main) : LayoutUtility.GetFlexibleSize(Children[i], main);
        }
        float spare = MathF.Max(0f, roomMain - used);
        float pos = flexTotal > 0f ? 0f : AlignOffset(main, roomMain, used);
        for (int i = 0; i < n; i++)
        {
            var child = Children[i];
            float s = ChildSize(child, main);
            if (flexTotal > 0f)
            {
                float share = Expands(main) ? 1f + LayoutUtility.GetFlexibleSize(child, main) : LayoutUtility.GetFlexibleSize(child, main);
                s += spare * share / flexTotal;
            }
            float c = ChildSize(child, cross);
            if (Controls(cross) && Expands(cross)) c = MathF.Max(c, roomCross);
            float crossPos = AlignOffset(cross, roomCross, c);
            if (main == 0) Place(child, Padding.Left + pos, Padding.Top + crossPos, s, c);
            else Place(child, Padding.Left + crossPos, Padding.Top + pos, c, s);
            pos += s + Spacing;
        }
    }
}
