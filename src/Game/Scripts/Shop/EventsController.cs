using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Game.Ui;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// Fills the HUD's events list with a small card per event that is enabled and can be bought, in data order, and
/// puts the list in the inventory's place for events. A touch on a card opens the full-screen events window at that
/// event when the scene has that window.
/// </summary>
public sealed class EventsController : UiController<EventsView>, IStartable, IDisposable
{
    /// <summary>The window a small card opens.</summary>
    public const string FullScreenEventsWindowName = "FullScreenEventsWindow";

    private readonly IMiniGameEventsData _eventsData;
    private readonly IEventsService _eventsService;
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly IObjectResolver _resolver;
    private readonly InventoryView? _inventory;
    private readonly bool _hasFullScreen;
    private readonly List<SmallEventElement> _cards = new();
    private readonly Action<string> _onClickSmall;

    public EventsController(EventsView view, IMiniGameEventsData eventsData, IEventsService eventsService,
        IPublisher<MessageOpenWindow> openWindow, WindowCatalog catalog, IObjectResolver resolver, InventoryView? inventory = null) : base(view)
    {
        _inventory = inventory;
        _eventsData = eventsData ?? throw new ArgumentNullException(nameof(eventsData));
        _eventsService = eventsService ?? throw new ArgumentNullException(nameof(eventsService));
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var type in catalog.Types) _hasFullScreen |= type.Name == FullScreenEventsWindowName;
        _onClickSmall = ShowEventsFullScreen;
    }

    /// <summary>The cards in list order.</summary>
    public IReadOnlyList<SmallEventElement> Cards => _cards;

    /// <exception cref="InvalidOperationException">The view's card template has no <see cref="SmallEventElement"/> at its root.</exception>
    public void Start()
    {
        if (_inventory?.EventsTransform is { } place) View.Transform.SetParent(place.Transform, false);
        if (View.SmallEventElement is not { } template) return;
        var holder = View.Holder ?? View.Transform;
        foreach (var info in _eventsData.EventInfos)
        {
            if (!info.IsEnable || !info.IsPurchasable) continue;
            if (!_eventsService.EventElementControllers.TryGetValue(info.PrefsKey, out var controller))
            {
                Log.Error($"The events list has no controller for the event \"{info.PrefsKey}\"; its card is left out.");
                continue;
            }
            var card = template.Instantiate(holder).GetComponent<SmallEventElement>()
                ?? throw new InvalidOperationException($"The template '{template.Name}' has no small event card.");
            card.SetUp(controller);
            card.OnClickSmall += _onClickSmall;
            _cards.Add(card);
        }
    }

    /// <summary>
    /// Opens the full-screen events window on the scene's stack and brings it to the event. In a scene without
    /// that window the touch is only logged: a small card never starts its event.
    /// </summary>
    public void ShowEventsFullScreen(string prefsKey)
    {
        if (!_hasFullScreen)
        {
            Log.Info($"Events list: no {FullScreenEventsWindowName} in this scene for \"{prefsKey}\".");
            return;
        }
        _openWindow.Publish(new MessageOpenWindow(FullScreenEventsWindowName, UiScope.Local));
        foreach (var screen in _resolver.ResolveAll<IShowFullScreen>()) screen.ShowFullScreen(prefsKey);
    }

    public void Dispose()
    {
        foreach (var card in _cards)
            if (!card.IsDestroyed) card.OnClickSmall -= _onClickSmall;
        _cards.Clear();
    }
}
