/*
 * Holds the heart's state and paints it: Enable and Disable each pass their own sprite and colour
 * to Set.
 */
using Engine.Core;
using Engine.UI;

namespace Ninja;

/// <summary>One heart of the HUD's row: full or empty.</summary>
public sealed class NinjaHeart : Behaviour
{
    public Image? Image { get; set; }

    public Sprite? EnableIco { get; set; }

    public Sprite? DisableIco { get; set; }

    public Color EnableColor { get; set; } = Color.White;

    public Color DisableColor { get; set; } = Color.White;

    public bool IsEnabled { get; private set; }

    public void Enable() => Set(true, EnableIco, EnableColor);

    public void Disable() => Set(false, DisableIco, DisableColor);

    private void Set(bool enabled, Sprite? ico, Color color)
    {
        // Recorded before the image check, so the state holds without an Image; one assigned later
        // is painted at the next Enable or Disable.
        IsEnabled = enabled;
        if (Image is not { } image) return;
        image.Sprite = ico;
        image.Color = color;
    }
}
