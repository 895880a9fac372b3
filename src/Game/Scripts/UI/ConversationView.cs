using Engine.UI;
using WindowFramework;

namespace UI;

/// <summary>A yes-or-no question.</summary>
public sealed class ConversationView : UiView
{
    public Text? DialogText { get; set; }

    /// <summary>No.</summary>
    public Button? Close { get; set; }

    /// <summary>Yes.</summary>
    public Button? Submit { get; set; }
}
