using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places and sizes the active children of its element (those not ignoring layout) during the layout
/// pass. Children are driven: their anchors and pivot become the upper-left corner and their position and
/// size are written by the group. Built for inheritance by the concrete groups.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private protected List<RectTransform> Children = new();

    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the rectangle (default upper-left).</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>A copy gathers its children into a list of its own.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        Children = new List<RectTransform>();
    }

    /// <summary>The size the group needs for its children along an axis (0 = width, 1 = height).</summary>
    public abstract float PreferredSize(int axis);

    /// <summary>Writes the children's positions and sizes.</summary>
    internal abstract void SetLayout();

    private protected void GatherChildren()
    {
        Children.Clear();
        var list = Transform.ChildrenList;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i].GameObject;
            if (LayoutUtility.Ignored(go)) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is not null) Children.Add(rt);
        }
    }

    /// <summary>Offset of a block of <paramref name="used"/> units inside <paramref name="room"/> for the alignment on an axis.</summary>
    private protected float AlignOffset(int axis, float room, float used)
    {
        int a = (int)ChildAlignment;
        int k = axis == 0 ? a % 3 : a / 3;
        float spare = room - used;
        return k switch { 0 => 0f, 1 => spare * 0.5f, _ => spare };
    }

    /// <summary>
    /// Places a child with its upper-left corner at (<paramref name="x"/>, <paramref name="y"/>) measured from the
    /// group's upper-left corner (y downwards), with the given size.
    /// </summary>
    private protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(width, height);
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + width * pivot.X, -y - height * (1f - pivot.Y));
    }
}
