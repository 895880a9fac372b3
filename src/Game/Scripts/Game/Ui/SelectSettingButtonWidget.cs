using Engine.Core;
using Engine.UI;

namespace Game.Ui;

/// <summary>One clip button of the animation settings.</summary>
public sealed class SelectSettingButtonWidget : Behaviour
{
    public Button? Button { get; set; }

    public Text? Text { get; set; }

    public Image? BG { get; set; }
}
