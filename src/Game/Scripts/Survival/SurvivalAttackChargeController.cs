/*
 * Keeps a bar on screen over a followed transform and shows a fill that callers set. SetPercent
 * changes only the fill, AttackToTransform switches the bar on and stores what to follow, and
 * PostLateTick moves it. Start ties the view's object to the close-UI setting, and Dispose ends
 * that subscription.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using R3;
using Settings;
using WindowFramework;

namespace Survival;

/// <summary>The charge bar of the titan's attack cycle, kept over the titan's head; hidden while the UI is closed.</summary>
public sealed class SurvivalAttackChargeController : UiController<SurvivalAttackChargeView>, IStartable, IPostLateTickable, IDisposable
{
    private readonly Camera _camera;
    private readonly IUiSettingsService _uiSettingsService;
    private IDisposable? _closeUi;
    private Transform? _target;
    private Vector3 _offset;

    public SurvivalAttackChargeController(SurvivalAttackChargeView view, Camera camera, IUiSettingsService uiSettingsService) : base(view)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
    }

    /// <summary>The fill shown last.</summary>
    public float Percent => View.ProgressBar?.FillAmount ?? 0f;

    public bool IsShown => View.BarTransform is { } bar && bar.GameObject.ActiveSelf;

    public void Start()
    {
        _closeUi = _uiSettingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.OnHideUi(closed));
        // Applies the present setting directly, so the starting state does not wait for a change
        // notice.
        OnHideUi(_uiSettingsService.CloseUi);
    }

    /// <summary>Shows the bar following <paramref name="target"/> at <paramref name="offset"/>; nothing while the UI is closed.</summary>
    public void AttackToTransform(Transform target, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A call made while the UI is closed is dropped, not queued: the former target and offset
        // stay.
        if (_uiSettingsService.CloseUi) return;
        View.BarTransform?.GameObject.SetActive(true);
        _target = target;
        _offset = offset;
    }

    public void SetPercent(float percent)
    {
        if (View.IsDestroyed || View.ProgressBar is not { } bar) return;
        bar.FillAmount = percent;
    }

    /// <summary>
    /// Running after the late tick lets the bar use moves made earlier in the frame. The projected
    /// depth is replaced by 0, and with a destroyed target the bar stays where it was.
    /// </summary>
    public void PostLateTick()
    {
        if (_target is not { IsDestroyed: false } target || View.BarTransform is not { } bar) return;
        var p = _camera.WorldToScreenPoint(target.Position + _offset);
        bar.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    public void OnHideUi(bool closed) => View.GameObject.SetActive(!closed);

    public void Dispose() => _closeUi?.Dispose();

    protected override void OnShow() => View.BarTransform?.GameObject.SetActive(false);
}
