namespace Game.Ui.WorldSpace;

/// <summary>A world-space marker carrying a button and a ticket button.</summary>
public class WorldSpaceButton : WorldSpaceUI
{
    public ButtonWidget? Button { get; set; }

    public ButtonWidget? TicketButton { get; set; }
}
