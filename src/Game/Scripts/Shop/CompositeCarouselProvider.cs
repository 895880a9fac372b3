using Engine.Core;
using Game.Ui;
using Services;

namespace Shop;

/// <summary>
/// The panels of the full-screen events window and their selector buttons: the panel "common" lists the events
/// that can be bought, the panel "free" the others, each in its own carousel. One panel shows at a time.
/// </summary>
public sealed class CompositeCarouselProvider : IDisposable
{
    private readonly SortedDictionary<string, FullscreenSelectorPresenter> _presenters = new(StringComparer.Ordinal);
    private FullscreenSelectorPresenter? _selected;

    public IReadOnlyList<PanelSimpleData> Data { get; set; } = [];

    /// <summary>Receives the selector buttons.</summary>
    public Transform? SelectorHolder { get; set; }

    /// <summary>Template of one selector button (a <see cref="ButtonWidget"/> at its root).</summary>
    public Prefab? SelectorButton { get; set; }

    public EventCarouselView? CommonEventsCarousel { get; set; }

    public EventCarouselView? FreeCarousel { get; set; }

    /// <summary>The presenters by panel key, in key order.</summary>
    public IReadOnlyDictionary<string, FullscreenSelectorPresenter> Presenters => _presenters;

    public FullscreenSelectorPresenter? Selected => _selected;

    /// <summary>Makes a selector button per panel, in data order, and selects the first panel.</summary>
    /// <exception cref="ArgumentException">Two panels share a key.</exception>
    /// <exception cref="InvalidOperationException">There is no selector template or holder, or the template has no button widget.</exception>
    public void Init()
    {
        var template = SelectorButton ?? throw new InvalidOperationException("The events window has no selector button template.");
        var holder = SelectorHolder ?? throw new InvalidOperationException("The events window has no selector holder.");
        foreach (var data in Data)
        {
            var go = template.InstantiateNamed(template.Name + " " + data.Key, holder);
            var widget = go.GetComponent<ButtonWidget>();
            if (widget is null)
            {
                EngineObject.Destroy(go);
                throw new InvalidOperationException($"The selector template '{template.Name}' has no button widget.");
            }
            if (_presenters.ContainsKey(data.Key)) throw new ArgumentException($"Two panels of the events window have the key \"{data.Key}\".");
            _presenters.Add(data.Key, new FullscreenSelectorPresenter(data, this, widget));
        }
        if (Data.Count > 0) SelectPanel(Data[0].Key);
    }

    /// <summary>Sorts every event into the panel "common" (events that can be bought) or "free" and fills both carousels.</summary>
    /// <exception cref="KeyNotFoundException">A panel "common" or "free" is missing.</exception>
    public void InitEvents(ITicketService ticketService, IEventsService eventsService)
    {
        ArgumentNullException.ThrowIfNull(ticketService);
        ArgumentNullException.ThrowIfNull(eventsService);
        FreeCarousel?.SetDependencies(ticketService);
        CommonEventsCarousel?.SetDependencies(ticketService);
        var common = _presenters[PanelSimpleData.CommonKey];
        var free = _presenters[PanelSimpleData.FreeKey];
        common.AssignCarousel(CommonEventsCarousel);
        free.AssignCarousel(FreeCarousel);
        var commonList = new List<EventElementController>();
        var freeList = new List<EventElementController>();
        foreach (var controller in eventsService.EventElementControllers.Values)
        {
            var purchasable = controller.EventInfo.IsPurchasable;
            (purchasable ? commonList : freeList).Add(controller);
            (purchasable ? common : free).Items.Add(controller.EventInfo.PrefsKey);
        }
        FreeCarousel?.Setup(freeList);
        CommonEventsCarousel?.Setup(commonList);
    }

    /// <summary>Shows the panel of <paramref name="key"/> and hides the one shown before; the shown panel again changes nothing.</summary>
    /// <exception cref="KeyNotFoundException">No panel has <paramref name="key"/>.</exception>
    public void SelectPanel(string key)
    {
        if (_selected?.Key == key) return;
        var next = _presenters[key];
        _selected?.Deselect();
        _selected = next;
        next.Select();
    }

    /// <summary>Shows the first panel (in key order) that lists <paramref name="itemId"/> and brings its carousel to it; no such panel: nothing.</summary>
    public void SelectByItemId(string itemId)
    {
        foreach (var presenter in _presenters.Values)
        {
            if (!presenter.Items.Contains(itemId)) continue;
            SelectPanel(presenter.Key);
            _selected!.OnClickItem(itemId);
            return;
        }
    }

    public void HideAll()
    {
        foreach (var data in Data) data.Target?.SetActive(false);
    }

    public void Dispose()
    {
        CommonEventsCarousel?.Dispose();
        FreeCarousel?.Dispose();
    }
}
