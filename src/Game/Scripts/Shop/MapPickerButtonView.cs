using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The sandbox HUD's button that opens the map picker.</summary>
public sealed class MapPickerButtonView : UiView
{
    public Button? Button { get; set; }
}
