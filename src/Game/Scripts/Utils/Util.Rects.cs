using System.Numerics;
using Engine.UI;

namespace Utils;

public static partial class Util
{
    /// <summary>Resizes a UI rectangle keeping its pivot point in place (canvas units).</summary>
    public static void SetRectSize(RectTransform rectTransform, Vector2 newSize)
    {
        var delta = newSize - rectTransform.Size;
        var pivot = rectTransform.Pivot;
        rectTransform.OffsetMin -= delta * pivot;
        rectTransform.OffsetMax += delta * (Vector2.One - pivot);
    }

    /// <summary>Width and height of the rectangle after pixel adjustment on the canvas (unadjusted without a canvas).</summary>
    public static Vector2 ActualSize(RectTransform rectTransform, Canvas? canvas)
        => canvas is null ? rectTransform.Rect.Size : rectTransform.PixelAdjustedRect.Size;
}
