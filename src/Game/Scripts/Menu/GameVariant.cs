using Engine.Core;
using Engine.UI;

namespace Menu;

/// <summary>One variant of a mode on a card: preview, name and button; blocking covers it and dims the button.</summary>
public sealed class GameVariant : Behaviour
{
    public Image? Preview { get; set; }

    public Button? Button { get; set; }

    public Image? ButtonIco { get; set; }

    /// <summary>The variant's name label (the object's own name stays <see cref="Component.Name"/>).</summary>
    public Text? NameText { get; set; }

    public Image? Blocker { get; set; }

    public Color BlockColor { get; set; } = new(0.4f, 0.4f, 0.4f);

    /// <summary>Shows the blocker and tints the button's image with <see cref="BlockColor"/>.</summary>
    public void Block()
    {
        Blocker?.GameObject.SetActive(true);
        if (Button?.GameObject.GetComponent<Image>() is { } image) image.Color = BlockColor;
    }
}
