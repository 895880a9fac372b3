using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Short-hands that build common UI objects in code (templates and showcases use them).</summary>
public static class UiBuilder
{
    /// <summary>An overlay canvas scaled from a 1920 × 1080 design, matching width and height half-way.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, float match = 0.5f)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/>, centred, of the given size.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }

    public static RectTransform Element(string name, Component parent, Vector2 size) => Element(name, parent.Transform, size);

    /// <summary>Anchors and places an element in one call.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(string name, Component parent, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Element(name, parent, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Text(string name, Component parent, Vector2 size, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Element(name, parent, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button: a rounded background image with a centred label child named "Label".</summary>
    public static Button Button(string name, Component parent, Vector2 size, string label, Color background, Color labelColor, float fontSize = 36f)
    {
        var image = Image(name, parent, size, background, Sprite.Rounded(MathF.Min(size.X, size.Y) * 0.2f));
        var button = image.GameObject.AddComponent<Button>();
        var text = Text("Label", image, size, label, fontSize, labelColor);
        text.RectTransform.StretchToParent();
        return button;
    }

    /// <summary>
    /// A horizontal slider: a background bar, a fill bar and a round handle; the handle and fill travel over
    /// an area inset by half the handle's width.
    /// </summary>
    public static Slider Slider(string name, Component parent, Vector2 size, Color bar, Color fill, Color handle)
    {
        var root = Element(name, parent, size);
        var background = Image("Background", root, size, bar, Sprite.Rounded(size.Y * 0.25f));
        background.RectTransform.AnchorMin = new Vector2(0f, 0.25f);
        background.RectTransform.AnchorMax = new Vector2(1f, 0.75f);
        background.RectTransform.SizeDelta = Vector2.Zero;
        var fillArea = Element("Fill Area", root, Vector2.Zero);
        fillArea.AnchorMin = new Vector2(0f, 0.25f);
        fillArea.AnchorMax = new Vector2(1f, 0.75f);
        fillArea.SizeDelta = Vector2.Zero;
        var fillImage = Image("Fill", fillArea, Vector2.Zero, fill, Sprite.Rounded(size.Y * 0.25f));
        fillImage.RectTransform.SizeDelta = Vector2.Zero;
        fillImage.RaycastTarget = false;
        var handleArea = Element("Handle Slide Area", root, Vector2.Zero);
        handleArea.AnchorMin = Vector2.Zero;
        handleArea.AnchorMax = Vector2.One;
        handleArea.SizeDelta = new Vector2(-size.Y, 0f);
        var handleImage = Image("Handle", handleArea, new Vector2(size.Y, 0f), handle, UI.Sprite.Circle);
        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = handleImage.RectTransform;
        slider.TargetGraphic = handleImage;
        // A transparent hit area over the whole slider so presses between the bars count.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        return slider;
    }

    /// <summary>
    /// A vertical scroll view: a clipped viewport filling the element and a content element at its top that
    /// stacks its children and grows with them.
    /// </summary>
    public static ScrollRect VerticalScrollView(string name, Component parent, Vector2 size, Color background, float spacing = 8f)
    {
        var scroll = VerticalScrollArea(name, parent, size, background);
        var layout = scroll.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(8f, 8f, 8f, 8f);
        layout.ChildControlWidth = true;
        layout.ChildForceExpandHeight = false;
        return scroll;
    }

    /// <summary>
    /// A vertical scroll view whose content, at the top of a clipped viewport, grows with the preferred height of
    /// the layout group the caller adds to it.
    /// </summary>
    public static ScrollRect VerticalScrollArea(string name, Component parent, Vector2 size, Color background)
    {
        var bg = Image(name, parent, size, background);
        var viewport = Element("Viewport", bg, Vector2.Zero);
        viewport.StretchToParent();
        viewport.GameObject.AddComponent<RectMask>();
        var content = Element("Content", viewport, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = bg.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>A one-line input field with a placeholder, clipped to its rectangle.</summary>
    public static InputField InputField(string name, Component parent, Vector2 size, string placeholder, float fontSize = 32f)
    {
        var bg = Image(name, parent, size, Color.White, Sprite.Rounded(8f));
        var text = Text("Text", bg, size, string.Empty, fontSize, Color.Black, TextAnchor.MiddleLeft);
        text.RectTransform.StretchToParent();
        text.RectTransform.OffsetMin = new Vector2(12f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-12f, 0f);
        var hint = Text("Placeholder", bg, size, placeholder, fontSize, new Color(0.5f, 0.5f, 0.5f), TextAnchor.MiddleLeft);
        hint.RectTransform.StretchToParent();
        hint.RectTransform.OffsetMin = new Vector2(12f, 0f);
        hint.RectTransform.OffsetMax = new Vector2(-12f, 0f);
        // Long entries are cut at the field's edges.
        bg.GameObject.AddComponent<RectMask>();
        var field = bg.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }
}
