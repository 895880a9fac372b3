using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The ticket counter: the balance label.</summary>
public sealed class TicketView : UiView
{
    public Text? Text { get; set; }
}
