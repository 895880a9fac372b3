using Engine.Messaging;
using R3;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// The shop's panel. It has no items to sell yet: it shows the page it was opened at (a category or item key,
/// else the default page) and says the items follow; close goes back on the local stack. Nothing here can
/// report a purchase.
/// </summary>
public sealed class ShopController : UiController<ShopView>, IDisposable
{
    public const string DefaultTitle = "Shop";
    public const string ComingNote = "The shop's items are on their way.";

    private readonly IPublisher<MessageBackWindow> _back;
    private readonly Action<Unit> _onClose;

    public ShopController(ShopView view, IPublisher<MessageBackWindow> back) : base(view)
    {
        ArgumentNullException.ThrowIfNull(back);
        _back = back;
        _onClose = _ => CloseShop();
        View.CloseButton?.OnClick.AddListener(_onClose);
        if (View.Note is { } note) note.Value = ComingNote;
        ShowPage(null);
    }

    /// <summary>The page the panel shows: the category it was last opened at, or null for the default page.</summary>
    public string? Category { get; private set; }

    /// <summary>Shows the page of <paramref name="category"/>; an empty key shows the default page.</summary>
    public void OpenCategory(string category) => ShowPage(string.IsNullOrWhiteSpace(category) ? null : category.Trim());

    public void CloseShop() => _back.BackWindow(UiScope.Local);

    public void Dispose()
    {
        if (View.CloseButton is { IsDestroyed: false } close) close.OnClick.RemoveListener(_onClose);
    }

    private void ShowPage(string? category)
    {
        Category = category;
        if (View.Title is { IsDestroyed: false } title) title.Value = category is null ? DefaultTitle : $"{DefaultTitle}: {category}";
    }
}
