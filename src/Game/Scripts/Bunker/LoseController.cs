using Engine.Composition;
using Engine.Core;
using R3;
using Services;
using Settings;
using WindowFramework;

namespace Bunker;

/// <summary>
/// Controller of the lose screen. Restart reloads the scene; continuing after a watched rewarded ad or for one
/// ticket both end in <see cref="Revived"/>, to which the mode answers by bringing its hero back.
/// </summary>
public class LoseController : UiController<LoseView>, IStartable, IDisposable
{
    private readonly IUiSettingsService _uiSettingsService;
    private readonly IAdvService _advService;
    private readonly ITicketService _ticketService;
    private readonly ReactiveCommand<Unit> _revived = new();
    private readonly Action _revive;
    private ReviveTicketPresenter? _ticketPresenter;
    private CompositeDisposable? _showing;
    private bool _disposed;

    public LoseController(LoseView view, IUiSettingsService uiSettingsService, IAdvService advService, ITicketService ticketService) : base(view)
    {
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _revive = Revive;
    }

    /// <summary>Fires once per successful continue (ad watched or ticket spent).</summary>
    public Observable<Unit> Revived => _revived;

    /// <summary>
    /// The mode's name in ad placements and ticket usage texts: "Survival", "fighting", "HideNSeek", "Ninja",
    /// "Challenges" or the running event's name.
    /// </summary>
    public string GetMeta { get; set; } = string.Empty;

    public void Start()
    {
        _ticketPresenter?.Dispose();
        _ticketPresenter = View.TicketWidget is { } widget ? new ReviveTicketPresenter(widget, _ticketService, this, _revived) : null;
    }

    /// <summary>Hides the buttons (alpha 0, still clickable) while the invisible-buttons switch is on.</summary>
    public void OnInvisible(bool invisible)
    {
        if (View.CanvasGroup is { } group && EngineObject.IsAlive(group)) group.Alpha = invisible ? 0f : 1f;
    }

    /// <summary>Asks for a rewarded ad placed as <see cref="GetMeta"/>; only a watched one revives.</summary>
    public void Continue() => _advService.RewardRequest(_revive, GetMeta);

    /// <summary>Fires <see cref="Revived"/>; a late ad reward after the window was disposed is dropped.</summary>
    public void Revive()
    {
        if (!_disposed) _revived.Execute(Unit.Default);
    }

    /// <summary>Reloads the active scene by its name. Modes with their own restart override it.</summary>
    public virtual void Restart() => SceneManager.ReloadActiveScene();

    /// <summary>Lets pointers through the background to the scene behind the window.</summary>
    public void DisableBGRayBlock()
    {
        if (View.BGImage is { } bg && EngineObject.IsAlive(bg)) bg.RaycastTarget = false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _revived.Dispose();
        _ticketPresenter?.Dispose();
        _ticketPresenter = null;
        DropShowing();
        GC.SuppressFinalize(this);
    }

    protected override void OnShow()
    {
        if (View.BGImage is { } bg && EngineObject.IsAlive(bg)) bg.RaycastTarget = true;
        DropShowing();
        var showing = new CompositeDisposable();
        _showing = showing;
        if (View.Restart is { } restart) restart.OnClickAsObservable().Subscribe(this, static (_, self) => self.Restart()).AddTo(showing);
        if (View.Continue is { } cont) cont.OnClickAsObservable().Subscribe(this, static (_, self) => self.Continue()).AddTo(showing);
        _uiSettingsService.OnInvisibleButtons.Subscribe(this, static (invisible, self) => self.OnInvisible(invisible)).AddTo(showing);
    }

    protected override void OnHide() => DropShowing();

    private void DropShowing()
    {
        _showing?.Dispose();
        _showing = null;
    }
}
