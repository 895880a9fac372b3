using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Reactive;
using Engine.Storage;
using Engine.UI;
using Messages;
using R3;
using Services;
using Shop;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Menu;

/// <summary>
/// The level chooser. At start it turns the challenges tutorial on, makes one holder with a mode card per
/// template (a card opens the sandbox map picker on the project stack), fills the two event columns with cards bound
/// to the events' unlock controllers, binds the community banner to the invite link and moves the shop button into
/// the buttons holder.
/// </summary>
public sealed class ChooseLevelController : UiController<ChooseLevelView>, IStartable, IDisposable
{
    /// <summary>The project-scope window with the sandbox maps.</summary>
    public const string MapPickerWindowName = "SandboxMapWindow";

    private readonly IEventsService _eventsService;
    private readonly IMiniGameEventsData _eventsData;
    private readonly ITicketService _ticketService;
    private readonly ProgressionService _progressionService;
    private readonly ShopButtonView _shopButtonView;
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly IPublisher<LoadMapMessage> _loadMap;
    private readonly Lazy<IEnumerable<IWindow>> _windows;
    private readonly List<LevelElement> _elements = new();
    private readonly List<Transform> _eventColumns = new();
    private readonly List<BigEventElement> _eventCards = new();
    private readonly Action<Unit> _onCard;
    private readonly Action<Unit> _onPromo;
    private bool _started;

    /// <param name="windows">The windows of this scope and its parents; read at the first card click to learn whether the project stack has the map picker.</param>
    public ChooseLevelController(ChooseLevelView view, IEventsService eventsService, IMiniGameEventsData eventsData,
        ITicketService ticketService, ProgressionService progressionService, ShopButtonView shopButtonView,
        IPublisher<MessageOpenWindow> openWindow, IPublisher<LoadMapMessage> loadMap, Lazy<IEnumerable<IWindow>> windows) : base(view)
    {
        ArgumentNullException.ThrowIfNull(eventsService);
        ArgumentNullException.ThrowIfNull(eventsData);
        ArgumentNullException.ThrowIfNull(ticketService);
        ArgumentNullException.ThrowIfNull(progressionService);
        ArgumentNullException.ThrowIfNull(shopButtonView);
        ArgumentNullException.ThrowIfNull(openWindow);
        ArgumentNullException.ThrowIfNull(loadMap);
        ArgumentNullException.ThrowIfNull(windows);
        _eventsService = eventsService;
        _eventsData = eventsData;
        _ticketService = ticketService;
        _progressionService = progressionService;
        _shopButtonView = shopButtonView;
        _openWindow = openWindow;
        _loadMap = loadMap;
        _windows = windows;
        _onCard = _ => OpenMapPicker();
        _onPromo = _ => OnClickPromo();
    }

    /// <summary>The mode cards in template order.</summary>
    public IReadOnlyList<LevelElement> Elements => _elements;

    /// <summary>The two event columns (even event indexes go to the first, odd ones to the second).</summary>
    public IReadOnlyList<Transform> EventColumns => _eventColumns;

    /// <summary>The event cards in event order.</summary>
    public IReadOnlyList<BigEventElement> EventCards => _eventCards;

    /// <exception cref="InvalidOperationException">A mode card template has no <see cref="LevelElement"/> at its root, or the event card template has no <see cref="BigEventElement"/>.</exception>
    /// <exception cref="KeyNotFoundException">The events service has no controller for a listed event.</exception>
    public void Start()
    {
        if (_started) return;
        _started = true;
        _progressionService.ShowChallengesTutorial = true;
        var content = View.Content ?? View.Transform;
        foreach (var template in View.LoadData.ElementsData) AddLevelElement(template, content);
        var first = AddEventColumn(content);
        var second = AddEventColumn(content);
        AddEventCards(first, second);
        BindCommunityBanner();
        if (View.ButtonsTransform is { } buttons) _shopButtonView.SetParent(buttons);
        View.PromoButton?.OnClick.AddListener(_onPromo);
    }

    /// <summary>Moves <paramref name="element"/> under the right block without keeping its world position.</summary>
    public void AddToRightBlock(Transform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.SetParent(View.RightBlock ?? View.Transform, false);
    }

    /// <summary>Opens the studio's other games over the menu.</summary>
    public void OnClickPromo() => _openWindow.OpenWindow<PromoWindow>(UiScope.Local);

    /// <summary>
    /// Opens the sandbox map picker on the project stack. Where the run has no picker window, the card leads
    /// straight into the sandbox on the stored map, so the menu never asks for a window that is not there.
    /// </summary>
    public void OpenMapPicker()
    {
        if (HasProjectWindow(MapPickerWindowName))
        {
            _openWindow.Publish(new MessageOpenWindow(MapPickerWindowName, UiScope.Project));
            return;
        }
        _loadMap.Publish(new LoadMapMessage(PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, Consts.DEFAULT_SANDBOX_MAP)));
    }

    public void Dispose()
    {
        foreach (var element in _elements)
            if (element.Button is { IsDestroyed: false } button) button.OnClick.RemoveListener(_onCard);
        _elements.Clear();
        if (View.PromoButton is { IsDestroyed: false } promo) promo.OnClick.RemoveListener(_onPromo);
    }

    private void AddLevelElement(Prefab template, Transform content)
    {
        var holder = View.BigElement is { } big ? big.InstantiateNamed(big.Name, content).Transform : content;
        var go = template.InstantiateNamed(template.Name, holder);
        var element = go.GetComponent<LevelElement>();
        if (element is null)
        {
            EngineObject.Destroy(go);
            throw new InvalidOperationException($"The mode card template '{template.Name}' has no level element.");
        }
        element.Button?.OnClick.AddListener(_onCard);
        _elements.Add(element);
    }

    private Transform AddEventColumn(Transform content)
    {
        var column = View.SmallEventElement is { } template ? template.InstantiateNamed(template.Name, content).Transform : content;
        _eventColumns.Add(column);
        return column;
    }

    /// <summary>
    /// For each of the first <see cref="LevelViewData.EventsCount"/> events (fewer when the data has fewer), a card
    /// bound to the event's controller and the ticket service: even indexes in the first column, odd ones in the second.
    /// </summary>
    private void AddEventCards(Transform firstColumn, Transform secondColumn)
    {
        var infos = _eventsData.EventInfos;
        int count = Math.Min(View.LoadData.EventsCount, infos.Count);
        if (count <= 0) return;
        var template = View.SmallEvent ?? throw new InvalidOperationException("The level chooser has no event card template.");
        for (int i = 0; i < count; i++)
        {
            var controller = _eventsService.EventElementControllers[infos[i].PrefsKey];
            var go = template.InstantiateNamed(template.Name, i % 2 == 0 ? firstColumn : secondColumn);
            var card = go.GetComponentInChildren<BigEventElement>(true);
            if (card is null)
            {
                EngineObject.Destroy(go);
                throw new InvalidOperationException($"The event card template '{template.Name}' has no event card.");
            }
            card.SetUp(controller, _ticketService);
            _eventCards.Add(card);
        }
    }

    private void BindCommunityBanner()
    {
        if (View.SubImage is not { } banner) return;
        var button = banner.GameObject.GetComponent<Button>() ?? banner.GameObject.AddComponent<Button>();
        button.OnClickAsObservable().Subscribe(View, static (_, view) => global::Services.LinkOpener.Open(view.InviteUrl)).AddTo(View);
    }

    private bool HasProjectWindow(string name)
    {
        foreach (var window in _windows.Value)
            if (window.Name == name) return true;
        return false;
    }
}
