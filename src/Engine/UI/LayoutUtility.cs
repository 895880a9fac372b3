using Engine.Core;

namespace Engine.UI;

/// <summary>The sizes layout groups and fitters read from an element, axis 0 = width, 1 = height.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Preferred size along an axis: a <see cref="LayoutElement"/> override, else the element's layout group,
    /// else its graphic's own preferred size (text measurement, sprite size), else its minimum, else 0.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var go = rt.GameObject;
        var element = go.GetComponent<LayoutElement>();
        if (element is not null && element.Enabled)
        {
            float p = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (p >= 0f) return p;
        }
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled) return group.PreferredSize(axis);
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.Enabled)
        {
            var s = graphic.PreferredSize;
            float v = axis == 0 ? s.X : s.Y;
            if (v >= 0f) return v;
        }
        return GetMinSize(rt, axis);
    }

    public static float GetMinSize(RectTransform rt, int axis)
    {
        var element = rt.GameObject.GetComponent<LayoutElement>();
        if (element is not null && element.Enabled)
        {
            float m = axis == 0 ? element.MinWidth : element.MinHeight;
            if (m >= 0f) return m;
        }
        return 0f;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var element = rt.GameObject.GetComponent<LayoutElement>();
        if (element is null || !element.Enabled) return 0f;
        return MathF.Max(0f, axis == 0 ? element.FlexibleWidth : element.FlexibleHeight);
    }

    internal static bool Ignored(GameObject go)
    {
        if (!go.ActiveInHierarchy) return true;
        var element = go.GetComponent<LayoutElement>();
        return element is not null && element.Enabled && element.IgnoreLayout;
    }

    /// <summary>Rebuilds the layout of the element's canvas now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt) => rt.ForceRebuild();
}
