/*
 * Builds the editor's inventory out of panel data and keeps one panel active at a time. Start
 * creates a tab, column and grid for each panel entry, fills the grid with cells, shows the first
 * panel and then hooks up the settings and background drags. After that, a click on a hidden
 * panel's button reaches SetActivePresenter, which swaps the panels through ActivePanel. PostStart
 * relies on Start having parented the buttons, and Dispose detaches the subscriptions and panels
 * that Start made.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using R3;
using Settings;
using Utils;
using WindowFramework;

namespace InGameEditor;

/// <summary>
/// The editor's inventory on the sandbox's inventory view: one tab per panel of the data, each filled with its
/// objects' cells; a clear leftward swipe on the background slides the panel away.
/// </summary>
public sealed class EditorInventoryController : UiController<InventoryView>, IStartable, IPostStartable, IDisposable
{
    /// <summary>The swipe hides the panel when it began further right than this many times its end.</summary>
    public const float HideSwipeRatio = 1.2f;

    private readonly IUiSettingsService _uiSettings;
    private readonly IReadOnlyList<IInventoryButtonController> _buttons;
    private readonly IObjectResolver _container;
    private readonly IReadOnlyList<EditorPanelData> _panelData;
    private readonly List<EditorInventoryPresenter> _panels = new();
    private readonly CompositeDisposable _disposables = new();
    /// <summary>
    /// Pointer position stored when a background drag begins and read when it ends, so that the two
    /// ends can be compared.
    /// </summary>
    private Vector2 _dragBegin;

    public EditorInventoryController(InventoryView view, IUiSettingsService uiSettings, IEnumerable<IInventoryButtonController> buttons,
        IObjectResolver container, IReadOnlyList<EditorPanelData> panelData) : base(view)
    {
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        // The sort is stable, so buttons with equal Order keep the sequence they were supplied in;
        // Start parents them in this sequence.
        _buttons = (buttons ?? throw new ArgumentNullException(nameof(buttons))).OrderBy(static b => b.Order).ToArray();
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _panelData = panelData ?? throw new ArgumentNullException(nameof(panelData));
    }

    /// <summary>
    /// Panels stand in the order of the panel data, and the list is empty until Start has run.
    /// </summary>
    public IReadOnlyList<EditorInventoryPresenter> Panels => _panels;

    public EditorInventoryPresenter? ActivePanel { get; private set; }

    /// <exception cref="InvalidOperationException">The data holds no panel, or the view lacks a template.</exception>
    public void Start()
    {
        // Runs first because it throws on unusable data or templates, before any subscription has
        // been made.
        InitializePanels();
        if (View.MainButtonsHolder is { } holder)
            for (int i = 0; i < _buttons.Count; i++) _buttons[i].SetParent(holder.Transform);
        _disposables.Add(_uiSettings.OnInvisibleButtons.Subscribe(this, static (hidden, self) => self.OnInvisibleButtons(hidden)));
        if (View.BG is { } bg)
        {
            var events = bg.OnDragsEvents();
            _disposables.Add(events.OnBeginDragAsObservable().Subscribe(this, static (e, self) => self._dragBegin = e.Position));
            _disposables.Add(events.OnDragAsObservable().Subscribe());
            _disposables.Add(events.OnEndDragAsObservable().Subscribe(this, static (e, self) => self.OnBackgroundSwipe(self._dragBegin, e.Position)));
        }
        // Applies the current setting at once, so the view doesn't depend on a later change to
        // match it.
        OnInvisibleButtons(_uiSettings.InvisibleButtons);
    }

    public void PostStart()
    {
        // The buttons beside the inventory keep fixed places among their holder's children.
        for (int i = 0; i < _buttons.Count; i++)
            if (_buttons[i] is global::UI.HomeController home) home.View.Transform.SetSiblingIndex(_buttons[i].Order);
    }

    /// <summary>True when a background swipe from <paramref name="begin"/> to <paramref name="end"/> hides the panel.</summary>
    public static bool IsHideSwipe(Vector2 begin, Vector2 end) => begin.X > HideSwipeRatio * end.X;

    /// <summary>
    /// Only X counts, and as a ratio: a swipe ending at X 500 must begin beyond 600, one ending at
    /// 100 beyond 120.
    /// </summary>
    public void OnBackgroundSwipe(Vector2 begin, Vector2 end)
    {
        if (IsHideSwipe(begin, end)) View.HideUiHorizontal?.Process();
    }

    /// <summary>
    /// The old panel is hidden before the new one is shown; passing the panel that is already
    /// active therefore hides it and shows it again.
    /// </summary>
    public void SetActivePresenter(EditorInventoryPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        ActivePanel?.Hide();
        ActivePanel = presenter;
        presenter.Show();
    }

    public void Dispose()
    {
        _disposables.Dispose();
        for (int i = 0; i < _panels.Count; i++)
        {
            _panels[i].OnButtonClicked -= OnPresenterButtonClicked;
            _panels[i].Dispose();
        }
    }

    private void InitializePanels()
    {
        if (_panelData.Count == 0) throw new InvalidOperationException("The editor has no inventory panel.");
        var view = View;
        var cellTemplate = Required(view.Widget, nameof(view.Widget));
        var sectionTemplate = Required(view.SectionTemplate, nameof(view.SectionTemplate));
        for (int p = 0; p < _panelData.Count; p++)
        {
            var data = _panelData[p];
            var (tab, column) = view.AddTab();
            var content = Required(column.Content, nameof(column.Content));
            // The section is instantiated under the column's content, but the cells go into its
            // inner grid; a missing section component or grid throws.
            var grid = sectionTemplate.Instantiate(content.Transform).GetComponent<InventoryGroupSection>()?.GridContent
                       ?? throw new InvalidOperationException($"The section template '{sectionTemplate.Name}' has no grid.");
            var panel = new EditorInventoryPresenter(cellTemplate, new BtnInvPresenter(tab, view.Inactive, view.Active), column, data.PanelIco, grid, _container);
            for (int i = 0; i < data.EditorObjectInfo.Count; i++) panel.AddObject(data.EditorObjectInfo[i]);
            // Each panel starts hidden, so that only the first is visible once the loop is done.
            panel.Hide();
            panel.OnButtonClicked += OnPresenterButtonClicked;
            panel.Initialize();
            _panels.Add(panel);
        }
        SetActivePresenter(_panels[0]);
    }

    private void OnPresenterButtonClicked(InventoryPanelPresenterBase panel)
    {
        // A click on the panel already shown changes nothing.
        if (panel.IsShow || panel is not EditorInventoryPresenter editorPanel) return;
        SetActivePresenter(editorPanel);
    }

    private void OnInvisibleButtons(bool hidden)
    {
        // Only the opacity changes, the group stays active; the alive check skips a group the
        // engine has already destroyed.
        if (View.OpenCloseGroup is { } group && EngineObject.IsAlive(group)) group.Alpha = hidden ? 0f : 1f;
    }

    private static T Required<T>(T? value, string name) where T : class => InventoryView.Required(value, name);
}
