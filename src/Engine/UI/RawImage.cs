using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shows a texture made at run time (a save's preview, a camera picture) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The shown texture; nothing is drawn while null.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The shown part of the texture, normalised from its bottom-left corner (default the whole texture).</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override bool PaintsWithinRect => true;

    public override void Populate(UiPainter painter)
    {
        if (Texture is null) return;
        painter.TexturedRect(RectTransform.Rect, Texture, UvRect, DrawColor);
    }
}
