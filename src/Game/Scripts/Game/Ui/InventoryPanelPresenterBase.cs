using Engine.Core;
using Engine.UI;
using R3;

namespace Game.Ui;

/// <summary>
/// One inventory tab: its button and its scrolling column. Exactly one tab is shown at a time; a click on the
/// button raises <see cref="OnButtonClicked"/> and the inventory decides.
/// </summary>
public abstract class InventoryPanelPresenterBase : IHighlightable, IDisposable
{
    private IDisposable? _click;

    protected InventoryPanelPresenterBase(Prefab widget, BtnInvPresenter button, InventorySectionsHolder sectionsHolder, Sprite? icon)
    {
        Widget = widget ?? throw new ArgumentNullException(nameof(widget));
        Button = button ?? throw new ArgumentNullException(nameof(button));
        SectionsHolder = sectionsHolder ?? throw new ArgumentNullException(nameof(sectionsHolder));
        Icon = icon;
    }

    /// <summary>The template of one item cell.</summary>
    public Prefab Widget { get; }

    public InventorySectionsHolder SectionsHolder { get; }

    public BtnInvPresenter Button { get; }

    public Sprite? Icon { get; }

    public bool IsShow { get; private set; }

    public event Action<InventoryPanelPresenterBase>? OnButtonClicked;

    public void Initialize()
    {
        _click?.Dispose();
        _click = Button.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnButtonClicked?.Invoke(self));
        Button.Initialize(Icon);
        OnInitialize();
    }

    public void Show()
    {
        Button.Activate();
        SectionsHolder.GameObject.SetActive(true);
        IsShow = true;
    }

    public void Hide()
    {
        Button.Deactivate();
        SectionsHolder.GameObject.SetActive(false);
        IsShow = false;
    }

    public virtual void Highlight() => Button.Highlight();

    public virtual void Deprioritize() => Button.Deprioritize();

    public virtual void Dispose()
    {
        _click?.Dispose();
        _click = null;
        OnButtonClicked = null;
    }

    /// <summary>Builds the tab's content; runs once from <see cref="Initialize"/>.</summary>
    protected virtual void OnInitialize() { }
}
