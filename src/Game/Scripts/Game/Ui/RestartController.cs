using Engine.Core;
using R3;
using Services;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The restart button of the inventory's column. While shown, a click runs <see cref="OnClickRestart"/>, which by
/// default reloads the active scene and brings the game speed back to 1.
/// </summary>
public class RestartController : UiController<RestartView>, IInventoryButtonController, IDisposable
{
    private IDisposable? _click;

    public RestartController(RestartView view, ITimeScaleService timeScaleService) : base(view)
        => TimeScaleService = timeScaleService ?? throw new ArgumentNullException(nameof(timeScaleService));

    public int Order => 0;

    protected ITimeScaleService TimeScaleService { get; }

    public void SetParent(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        View.Transform.SetParent(parent, true);
    }

    public virtual void OnClickRestart()
    {
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
        TimeScaleService.SmoothScaleChange(1f);
    }

    public void Dispose()
    {
        Unbind();
        GC.SuppressFinalize(this);
    }

    protected override void OnShow()
    {
        Unbind();
        _click = View.Button?.OnClickAsObservable().Subscribe(this, static (_, c) => c.OnClickRestart());
    }

    protected override void OnHide() => Unbind();

    private void Unbind()
    {
        _click?.Dispose();
        _click = null;
    }
}
