namespace Shop;

/// <summary>The reward claim popup of the project stack; one pending reward at a time.</summary>
public interface IPopupRewardsController
{
    /// <summary>
    /// Fills the popup from <paramref name="args"/> and opens it. A reward still pending from an earlier call is
    /// resolved as declined first, so every caller hears back exactly once.
    /// </summary>
    void Show(IPopupOpenArgs args);
}
