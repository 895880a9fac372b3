using Engine.Audio;
using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The HUD's roulette button, which slides in from the screen edge while the roulette is offered.</summary>
public sealed class RouletteButtonView : UiView
{
    public Button? Button { get; set; }

    public AudioSource? Sound { get; set; }

    public Sprite? OpenedIco { get; set; }

    public Sprite? ClosedIco { get; set; }

    public Image? IcoImg { get; set; }
}
