namespace Shop;

/// <summary>Anything the shop can make owned.</summary>
public interface IPurchasable
{
    /// <summary>The product id; its integer preference holds 1 once owned.</summary>
    string InAppId { get; }

    /// <summary>Marks it owned and grants what it gives; repeating it is harmless.</summary>
    void OnPurchasedComplete();
}
