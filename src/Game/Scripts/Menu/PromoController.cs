/*
 * Fills the promo view while it is being constructed: it hooks up the close button, then creates
 * and initialises one element per data entry, split over two holders. Closing publishes a request
 * for the menu window, and Dispose detaches that handler.
 */
using Analytic;
using Engine.Messaging;
using R3;
using WindowFramework;
using WindowFramework.Messages;

namespace Menu;

/// <summary>Builds the promo rows; close pushes the menu window again over the promo window.</summary>
public sealed class PromoController : UiController<PromoView>, IDisposable
{
    private readonly List<PromoElement> _elements = new();
    private readonly Action<Unit> _onClose;

    public PromoController(PromoView view, IAnalyticService analyticService, IPublisher<MessageOpenWindow> openWindow) : base(view)
    {
        ArgumentNullException.ThrowIfNull(analyticService);
        ArgumentNullException.ThrowIfNull(openWindow);
        _onClose = _ => openWindow.OpenWindow<MenuWindow>(UiScope.Local);
        View.Close?.OnClick.AddListener(_onClose);
        // Close is already hooked up here, so a view without a template still has a working close
        // button and just no rows.
        if (View.ElementTemplate is not { } template) return;
        for (int i = 0; i < View.PromDat.Count; i++)
        {
            var data = View.PromDat[i];
            // With a limit of 4 and six games, indexes 0 to 3 go to the first holder, 4 and 5 to
            // the second.
            var holder = i < View.MaxCountInOneRow ? View.Holder1 : View.Holder2;
            var element = template.Instantiate(holder ?? View.Transform).GetComponent<PromoElement>()
                ?? throw new InvalidOperationException($"The template '{template.Name}' has no promo element.");
            element.Init(data.Url, data.Picture, data.GameName, analyticService, initAsButton: false);
            _elements.Add(element);
        }
    }

    public IReadOnlyList<PromoElement> Elements => _elements;

    public void Dispose()
    {
        if (View.Close is { IsDestroyed: false } close) close.OnClick.RemoveListener(_onClose);
    }
}
