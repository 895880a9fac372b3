namespace Shop;

/// <summary>A data asset holding one shop item model.</summary>
public class ScriptableShopItem<T> where T : ShopItemModel
{
    public ScriptableShopItem(T model) => Model = model ?? throw new ArgumentNullException(nameof(model));

    public T Model { get; }

    public virtual T GetModel() => Model;
}
