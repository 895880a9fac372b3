namespace Services;

/// <summary>The ticket price of the shop's ticket items of one category.</summary>
public readonly record struct TicketPrice(string CategoryId, int Price);
