using System.Numerics;
using Engine.UI;
using Game.Ui;

namespace Shop;

/// <summary>Labels a category button and fits its width to the label.</summary>
public static class CategoryButtonLabel
{
    /// <summary>Room left and right of the label.</summary>
    public const float Padding = 50f;

    /// <summary>The first text under the button (also while its page is hidden) shows <paramref name="label"/>; the button becomes as wide as it plus <see cref="Padding"/>.</summary>
    public static void Apply(ButtonWidget button, string label)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.GetComponentInChildren<Text>(includeInactive: true) is not { } text) return;
        text.Value = label;
        if (button.GetComponent<RectTransform>() is { } rt) rt.SizeDelta = new Vector2(text.PreferredWidth + Padding, rt.SizeDelta.Y);
    }
}
