namespace Shop;

/// <summary>A page with categories switched by buttons.</summary>
public interface ICategoryView
{
    /// <summary>Makes <paramref name="id"/> the shown category.</summary>
    void SelectCategory(string id);

    /// <summary>Raised with the id of the category that became shown.</summary>
    event Action<string>? CategoryChanged;
}
