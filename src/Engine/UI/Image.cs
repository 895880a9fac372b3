using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Shows a <see cref="Sprite"/> (a plain rectangle when none) tinted by its colour. A filled image shows
/// only <see cref="FillAmount"/> of itself, growing horizontally, vertically or round its centre.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/> for the numbers); default 0.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when set (default), counter-clockwise otherwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown part, clamped to 0..1 (default 1). Only filled images use it.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public override Vector2 PreferredSize => Sprite is { NativeSize: var n } && n != Vector2.Zero ? n : new Vector2(-1f, -1f);

    /// <summary>Sizes the element to the sprite's natural size (nothing when it has none).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { NativeSize: var n } && n != Vector2.Zero)
        {
            RectTransform.AnchorMax = RectTransform.AnchorMin;
            RectTransform.SizeDelta = n;
        }
    }

    internal override bool PaintsWithinRect => true;

    public override void Populate(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var color = DrawColor;
        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360 && _fillAmount < 1f)
            {
                float start = (FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                float sweep = 360f * _fillAmount * (FillClockwise ? -1f : 1f);
                if (Sprite?.Shape == SpriteShape.Circle) painter.Pie(rect, start, sweep, color);
                else painter.RectSector(rect, start, sweep, color);
                return;
            }
            if (_fillAmount < 1f) painter.LocalClip = FillRect(rect);
        }
        PaintShape(painter, rect, color);
        painter.LocalClip = null;
    }

    private UiRect FillRect(UiRect r)
    {
        float f = _fillAmount;
        if (FillMethod == FillMethod.Vertical)
            return FillOrigin == 1 ? new UiRect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f) : new UiRect(r.X, r.Y, r.Width, r.Height * f);
        return FillOrigin == 1 ? new UiRect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height) : new UiRect(r.X, r.Y, r.Width * f, r.Height);
    }

    private void PaintShape(UiPainter p, UiRect r, Color color)
    {
        var sprite = Sprite;
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.RoundedRectangle:
                p.RoundedRect(r, sprite!.CornerRadius, color);
                break;
            case SpriteShape.Circle:
                p.Ellipse(r, color);
                break;
            case SpriteShape.Icon:
                IconPainter.Paint(p, r, sprite!.Icon, sprite.IconStroke, color);
                break;
            case SpriteShape.Texture when sprite!.Texture is not null:
                p.TexturedRect(r, sprite.Texture, sprite.Uv, color);
                break;
            default:
                p.Rect(r, color);
                break;
        }
    }
}
