/*
 * Writes the crystal count and target into one text and switches the view on and off. Attach
 * follows both values, and since each notice carries only one of them, _count and _target supply
 * the other. Start follows the close-UI setting, and Dispose ends all these subscriptions
 * together.
 */
using Engine.Composition;
using R3;
using Settings;
using WindowFramework;

namespace Survival;

/// <summary>Shows "count/target"; hidden while the UI is closed, and for good once every upgrade is maxed (until the UI opens again).</summary>
public sealed class SurvivalCrystalController : UiController<SurvivalCrystalView>, IStartable, IDisposable
{
    private readonly IUiSettingsService _uiSettingsService;
    private readonly CompositeDisposable _disposables = new();
    private int _count;
    private int _target;
    /// <summary>
    /// Set by Hide and read only in OnShow; OnHideUi does not consult it.
    /// </summary>
    private bool _hidden;

    public SurvivalCrystalController(SurvivalCrystalView view, IUiSettingsService uiSettingsService) : base(view)
    {
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
    }

    public bool IsShown => View.GameObject.ActiveSelf;

    /// <summary>
    /// Each subscription delivers its current value at once: with count 3 and target 10 the text
    /// becomes "3/0", then "3/10".
    /// </summary>
    public void Attach(ReactiveProperty<int> count, ReactiveProperty<int> target)
    {
        ArgumentNullException.ThrowIfNull(count);
        ArgumentNullException.ThrowIfNull(target);
        _disposables.Add(count.Subscribe(this, static (c, self) => self.Write(c, self._target)));
        _disposables.Add(target.Subscribe(this, static (t, self) => self.Write(self._count, t)));
    }

    public void Start()
    {
        _disposables.Add(_uiSettingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.OnHideUi(closed)));
        OnHideUi(_uiSettingsService.CloseUi);
    }

    public void OnHideUi(bool closed) => View.GameObject.SetActive(!closed);

    public void Hide()
    {
        View.GameObject.SetActive(false);
        _hidden = true;
    }

    public void Dispose() => _disposables.Dispose();

    protected override void OnShow()
    {
        if (_uiSettingsService.CloseUi || _hidden) View.GameObject.SetActive(false);
    }

    private void Write(int count, int target)
    {
        // Stored before the text is looked up, so the pair stays current even when the view has no
        // text.
        _count = count;
        _target = target;
        if (View.Text is { } text) text.Value = string.Format("{0}/{1}", count, target);
    }
}
