namespace Shop;

/// <summary>The open arguments of a ticket claim for the reward popup.</summary>
public sealed class TicketClaimPopup(PopupArgs popupArgs) : IPopupOpenArgs
{
    public PopupArgs PopupArgs { get; } = popupArgs;
}
