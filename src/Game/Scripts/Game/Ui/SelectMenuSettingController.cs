using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using R3;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The animation settings' side panel: closed out of sight to the left at start, slid in and out on unscaled time,
/// with one button per clip made the first time the panel opens.
/// </summary>
public sealed class SelectMenuSettingController(SelectMenuSettingView view) : UiController<SelectMenuSettingView>(view), IStartable, IDisposable
{
    /// <summary>Slide time of the panel in unscaled seconds.</summary>
    public const float SlideDuration = 0.4f;

    private readonly List<SelectSettingButtonPresenter> _presenters = new();
    private readonly CompositeDisposable _bag = new();
    private Tween? _slide;

    public bool IsOpen { get; private set; }

    public bool IsInited { get; private set; }

    public IReadOnlyList<SelectSettingButtonPresenter> Presenters => _presenters;

    public void Start()
    {
        if (View.LeftPanel is { } panel) panel.AnchoredPosition = new Vector2(-Width(panel) / 2f, 0f);
    }

    /// <summary>Slides the panel in when closed, out when open.</summary>
    public void Process()
    {
        SlideTo(IsOpen ? -1f : 1f);
        IsOpen = !IsOpen;
    }

    /// <summary>Slides an open panel out and turns every button off.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        SlideTo(-1f);
        IsOpen = false;
        UpdateButtons(null);
    }

    /// <summary>Every button except <paramref name="caller"/> turns off.</summary>
    public void UpdateButtons(SelectSettingButtonPresenter? caller)
    {
        for (int i = 0; i < _presenters.Count; i++) _presenters[i].Disable(caller);
    }

    /// <summary>One button per clip, in order, under the panel's holder.</summary>
    /// <exception cref="InvalidOperationException">The view has no button template or holder.</exception>
    public void InitButtons(IExtraAnimationData data, SelectMenuSettingService service)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(service);
        var template = View.ButtonTemplate ?? throw new InvalidOperationException("The animation settings have no button template.");
        var holder = View.ButtonHolderLeft ?? throw new InvalidOperationException("The animation settings have no button holder.");
        foreach (var entry in data.Clips)
        {
            var widget = template.Instantiate(holder.Transform).GetComponent<SelectSettingButtonWidget>()
                         ?? throw new InvalidOperationException($"The template '{template.Name}' has no {nameof(SelectSettingButtonWidget)}.");
            var presenter = new SelectSettingButtonPresenter(widget, entry, _bag, this, service);
            presenter.Init();
            _presenters.Add(presenter);
        }
        IsInited = true;
    }

    public void Dispose()
    {
        _bag.Dispose();
        _slide?.Kill();
    }

    /// <summary>Slides the panel's centre to half its width left (-1, out of sight) or right (+1, in view) of the edge.</summary>
    private void SlideTo(float side)
    {
        if (View.LeftPanel is not { } panel || !EngineObject.IsAlive(panel)) return;
        float target = side * Width(panel) / 2f;
        _slide?.Kill();
        _slide = Tweens.To(() => panel.AnchoredPosition.X, x => panel.AnchoredPosition = new Vector2(x, 0f), target, SlideDuration)
            .SetUpdate(true).SetLink(View);
    }

    private static float Width(RectTransform panel) => panel.Rect.Width;
}
