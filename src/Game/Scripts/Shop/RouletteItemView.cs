using Engine.Core;
using Engine.UI;

namespace Shop;

/// <summary>One slot of the roulette strip: the prize icon and its highlight frame.</summary>
public sealed class RouletteItemView : Behaviour
{
    public Image? Image { get; set; }

    public GameObject? HighLight { get; set; }

    public Image? HighLightImage { get; set; }

    /// <summary>The colour of the plain highlight (the slot the strip stopped on).</summary>
    public Color InitColor { get; set; } = Color.White;

    /// <summary>Shows the highlight in <see cref="InitColor"/>.</summary>
    public void Higlight() => SetCol(InitColor);

    /// <summary>Shows the highlight in <paramref name="color"/>.</summary>
    public void SetCol(Color color)
    {
        if (HighLightImage is { IsDestroyed: false } image) image.Color = color;
        SwitchHighligth(true);
    }

    public void SwitchHighligth(bool status)
    {
        if (HighLight is { IsDestroyed: false } highLight) highLight.SetActive(status);
    }
}
