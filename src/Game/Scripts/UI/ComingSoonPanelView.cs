using Engine.UI;
using WindowFramework;

namespace UI;

/// <summary>The panel of a mode scene whose game is still to come: the mode's name, a note and the way back to the menu.</summary>
public sealed class ComingSoonPanelView : UiView
{
    public Text? Title { get; set; }

    public Button? Back { get; set; }
}
