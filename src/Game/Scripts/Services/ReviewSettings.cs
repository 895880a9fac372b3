namespace Services;

/// <summary>Where the review prompt sends the player: the game's store page, opened only when it is an https URL. Empty by default.</summary>
public sealed class ReviewSettings(string storePageUrl = "")
{
    public string StorePageUrl { get; } = storePageUrl ?? string.Empty;
}
