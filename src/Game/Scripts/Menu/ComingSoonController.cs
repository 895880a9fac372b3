using Engine.Messaging;
using WindowFramework;
using WindowFramework.Messages;

namespace Menu;

/// <summary>
/// Fills the coming-soon strip with one card per model and hands each card to the level chooser's right block
/// when there is a chooser; the cards' presenters end with the controller. Cards lead to the shop only in a scene
/// whose stack has the shop window; elsewhere they only show their state.
/// </summary>
public sealed class ComingSoonController : UiController<ComingSoonView>, IDisposable
{
    private readonly List<ComingSoonPresenter> _presenters = new();

    public ComingSoonController(ComingSoonView view, IPublisher<MessageOpenWindow> openWindow, WindowCatalog catalog,
        ChooseLevelController? levelChooser = null) : base(view)
    {
        ArgumentNullException.ThrowIfNull(openWindow);
        ArgumentNullException.ThrowIfNull(catalog);
        bool hasShop = false;
        foreach (var type in catalog.Types) hasShop |= type.Name == ComingSoonPresenter.ShopWindowName;
        if (View.ItemTemplate is not { } template) return;
        foreach (var model in View.Models)
        {
            var item = template.Instantiate(View.Content ?? View.Transform).GetComponent<ComingSoonItem>()
                ?? throw new InvalidOperationException($"The template '{template.Name}' has no coming-soon item.");
            var presenter = new ComingSoonPresenter(item, model, openWindow, hasShop);
            _presenters.Add(presenter);
            presenter.Enable();
            levelChooser?.AddToRightBlock(item.Transform);
        }
    }

    /// <summary>The cards in model order.</summary>
    public int Count => _presenters.Count;

    public void Dispose()
    {
        foreach (var p in _presenters) p.Dispose();
        _presenters.Clear();
    }
}
