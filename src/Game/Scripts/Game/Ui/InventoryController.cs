using System.Numerics;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Messages;
using R3;
using Settings;
using Shop;
using Utils;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The sandbox inventory, one of the HUD's controllers: it builds the tabs, sections and cells once from the
/// catalogue, indexes every cell's presenter by factory id, switches tabs, slides the panel away after a clear
/// leftward swipe, and turns on items that become owned while the scene runs.
/// </summary>
public sealed class InventoryController : UiController<InventoryView>, IInitializable, IStartable, IDisposable, IInventoryItemEnabler
{
    /// <summary>The end point of a swipe on the background or a column is scaled by this before the close test.</summary>
    public const float BackgroundSwipeScale = 1.1f;

    private readonly IReadOnlyList<PanelData> _panelData;
    private readonly IObjectResolver _container;
    private readonly IUiSettingsService _uiSettings;
    private readonly IReadOnlyList<IInventoryButtonController> _buttons;
    private readonly ISubscriber<PurchaseMessage> _purchases;
    private readonly List<SandboxInventoryPanelPresenter> _panels = new();
    private readonly Dictionary<string, IDragNDropPresenter> _allItems = new(StringComparer.Ordinal);
    private readonly List<IDragNDropPresenter> _itemsInOrder = new();
    private readonly ReactiveCommand<IDragNDropPresenter> _itemUpdate = new();
    private readonly CompositeDisposable _disposables = new();
    private Vector2 _dragBegin;

    public InventoryController(InventoryView view, IReadOnlyList<PanelData> panelData, IObjectResolver container, IUiSettingsService uiSettings,
        IEnumerable<IInventoryButtonController> buttons, ISubscriber<PurchaseMessage> purchases) : base(view)
    {
        _panelData = panelData ?? throw new ArgumentNullException(nameof(panelData));
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _buttons = (buttons ?? throw new ArgumentNullException(nameof(buttons))).ToArray();
        _purchases = purchases ?? throw new ArgumentNullException(nameof(purchases));
    }

    public IReadOnlyList<PanelData> PanelData => _panelData;

    /// <summary>The tabs, in catalogue order.</summary>
    public IReadOnlyList<SandboxInventoryPanelPresenter> Panels => _panels;

    /// <summary>The tab shown; none before the build.</summary>
    public SandboxInventoryPanelPresenter? ActivePanel { get; private set; }

    /// <summary>Every item presenter by factory id (items without one are left out).</summary>
    public IReadOnlyDictionary<string, IDragNDropPresenter> AllDragNDropPresenters => _allItems;

    /// <summary>Emits an item presenter each time <see cref="TryEnable"/> turns it on.</summary>
    public Observable<IDragNDropPresenter> OnItemUpdate => _itemUpdate;

    public void Initialize()
    {
        var holder = View.MainButtonsHolder;
        if (holder is null) return;
        for (int i = 0; i < _buttons.Count; i++) _buttons[i].SetParent(holder.Transform);
    }

    public void Start()
    {
        Init();
        _disposables.Add(_uiSettings.OnInvisibleButtons.Subscribe(this, static (hidden, self) => self.SetButtonsAlpha(hidden)));
        if (View.BG is { } bg) SubscribeCloseSwipe(bg);
        _disposables.Add(_purchases.Subscribe(OnItemPurchased));
        _disposables.Add(_itemUpdate);
        SetButtonsAlpha(_uiSettings.InvisibleButtons);
    }

    /// <summary>Turns on the item with that factory id, shows its section's title and tells <see cref="OnItemUpdate"/>; an unknown id is ignored.</summary>
    public void TryEnable(string factoryId)
    {
        if (factoryId is null || !_allItems.TryGetValue(factoryId, out var presenter)) return;
        presenter.Enable();
        var section = presenter.ParentGroup.PanelPresenter.UpdateSection(presenter.ParentGroup.GroupData.GroupName);
        _itemUpdate.Execute(presenter);
        if (section?.GameObject.GetComponent<RectTransform>() is { } rt) rt.ForceRebuild();
    }

    /// <summary>Slides the panel away when the finger moved clearly leftwards from <paramref name="beginPos"/> to <paramref name="endPos"/> (pixels).</summary>
    public void TryClose(Vector2 beginPos, Vector2 endPos)
    {
        if (!IsCloseSwipe(beginPos, endPos)) return;
        View.HideUiHorizontal?.Process();
    }

    /// <summary>A clear leftward swipe: further left than one and a half times its height.</summary>
    public static bool IsCloseSwipe(Vector2 beginPos, Vector2 endPos)
        => beginPos.X > endPos.X && beginPos.X - endPos.X > MathF.Abs((beginPos.Y - endPos.Y) * 1.5f);

    public void Dispose()
    {
        _disposables.Dispose();
        for (int i = 0; i < _panels.Count; i++)
        {
            _panels[i].OnButtonClicked -= OnPresenterButtonClicked;
            _panels[i].Dispose();
        }
    }

    private void Init()
    {
        var view = View;
        var cellTemplate = Required(view.Widget, nameof(view.Widget));
        var sectionTemplate = Required(view.SectionTemplate, nameof(view.SectionTemplate));
        for (int p = 0; p < _panelData.Count; p++)
        {
            var data = _panelData[p];
            var (tab, column) = view.AddTab();
            var panel = new SandboxInventoryPanelPresenter(cellTemplate, new BtnInvPresenter(tab, view.Inactive, view.Active), column, data.PanelIco, sectionTemplate);
            _container.Inject(panel);
            for (int g = 0; g < data.GroupData.Count; g++)
            {
                if (MakeGroup(panel, data.GroupData[g]) is { } group) panel.GroupPresenters.Add(group);
            }
            panel.Hide();
            panel.OnButtonClicked += OnPresenterButtonClicked;
            panel.Initialize();
            if (column.ScrollView is { } scroll) SubscribeCloseSwipe(scroll);
            _panels.Add(panel);
        }
        Index();
        if (_panels.Count > 0) SetActivePresenter(_panels[0]);
    }

    private IGroupPresenter? MakeGroup(SandboxInventoryPanelPresenter panel, GroupData? group)
    {
        switch (group)
        {
            case WeaponGroupData weapons:
                return new WeaponGroupPresenter(panel, weapons, _container, Required(View.UnlockButtonTemplate, nameof(View.UnlockButtonTemplate)));
            case CharacterGroup characters:
                return new CharacterGroupPresenter(panel, characters, _container, Required(View.UnlockButtonTemplate, nameof(View.UnlockButtonTemplate)));
            default:
                return new DefaultGroupPresenter(panel, group ?? new GroupData(), _container);
        }
    }

    private void Index()
    {
        for (int p = 0; p < _panels.Count; p++)
        {
            var groups = _panels[p].GroupPresenters;
            for (int g = 0; g < groups.Count; g++)
            {
                var presenters = groups[g].Presenters;
                for (int i = 0; i < presenters.Count; i++)
                {
                    var presenter = presenters[i];
                    string id = presenter.Data.FactoryId;
                    if (string.IsNullOrEmpty(id)) continue;
                    if (!_allItems.TryAdd(id, presenter))
                        throw new InvalidOperationException($"Inventory: the factory id '{id}' is listed twice in the catalogue.");
                    _itemsInOrder.Add(presenter);
                }
            }
        }
    }

    private void SetActivePresenter(SandboxInventoryPanelPresenter panel)
    {
        ActivePanel?.Hide();
        ActivePanel = panel;
        panel.Show();
    }

    private void OnPresenterButtonClicked(InventoryPanelPresenterBase panel)
    {
        if (panel.IsShow || panel is not SandboxInventoryPanelPresenter sandboxPanel) return;
        SetActivePresenter(sandboxPanel);
    }

    private void OnItemPurchased(PurchaseMessage message)
    {
        if (message.IsTicket)
        {
            for (int i = 0; i < _itemsInOrder.Count; i++) _itemsInOrder[i].UpdateUnlock();
            return;
        }
        if (message.Purchasable is ShopInventoryItem item) TryEnable(item.Item.ObjectData.FactoryId);
    }

    private void SubscribeCloseSwipe(Component element)
    {
        var events = element.OnDragsEvents();
        _disposables.Add(events.OnBeginDragAsObservable().Subscribe(this, static (e, self) => self._dragBegin = e.Position));
        // Listening to the drags is what makes the element take part in dragging at all.
        _disposables.Add(events.OnDragAsObservable().Subscribe());
        _disposables.Add(events.OnEndDragAsObservable()
            .Subscribe(this, static (e, self) => self.TryClose(self._dragBegin, e.Position * BackgroundSwipeScale)));
    }

    private void SetButtonsAlpha(bool hidden)
    {
        if (View.OpenCloseGroup is { } group && EngineObject.IsAlive(group)) group.Alpha = hidden ? 0f : 1f;
    }

    private static T Required<T>(T? value, string name) where T : class => InventoryView.Required(value, name);
}
