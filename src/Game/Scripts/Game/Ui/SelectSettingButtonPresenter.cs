using Engine.Animation;
using Engine.Core;
using Engine.UI;
using R3;
using Utils;

namespace Game.Ui;

/// <summary>
/// One clip button of the animation settings: black while off, green while its clip loops on the character, white
/// while pressed. Pressing it turns the other buttons off and starts or stops its clip.
/// </summary>
public sealed class SelectSettingButtonPresenter
{
    public static readonly Color OffColor = new(0f, 0f, 0f, 1f);
    public static readonly Color OnColor = new(0f, 1f, 0f, 1f);
    public static readonly Color PressedColor = new(1f, 1f, 1f, 1f);

    private readonly SelectSettingButtonWidget _widget;
    private readonly CompositeDisposable _bag;
    private readonly SelectMenuSettingController _controller;
    private readonly SelectMenuSettingService _service;

    public SelectSettingButtonPresenter(SelectSettingButtonWidget widget, ExtraAnimationClip entry, CompositeDisposable bag,
        SelectMenuSettingController controller, SelectMenuSettingService service)
    {
        _widget = widget ?? throw new ArgumentNullException(nameof(widget));
        ArgumentNullException.ThrowIfNull(entry);
        _bag = bag ?? throw new ArgumentNullException(nameof(bag));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _service = service ?? throw new ArgumentNullException(nameof(service));
        Clip = entry.Clip;
        Name = string.IsNullOrEmpty(entry.Name) ? entry.Clip.Name : entry.Name;
        if (widget.Text is { } text) text.Value = Name;
    }

    public AnimationClip Clip { get; }

    public string Name { get; }

    /// <summary>Its clip was started by this button and not stopped since.</summary>
    public bool IsOn { get; private set; }

    public SelectSettingButtonWidget Widget => _widget;

    public void Init()
    {
        var button = _widget.Button ?? throw new InvalidOperationException($"The clip button '{_widget.Name}' has no button.");
        var pointer = button.GameObject.GetOrAddComponent<ObservablePointerTriggers>();
        _bag.Add(button.OnClickAsObservable().Subscribe(this, static (_, p) => p.OnClickSetting()));
        _bag.Add(pointer.OnPointerDownAsObservable().Subscribe(this, static (_, p) => p.SetBackground(PressedColor)));
        _bag.Add(pointer.OnPointerUpAsObservable().Subscribe(this, static (_, p) => p.SetBackground(OffColor)));
        SetBackground(OffColor);
    }

    public void OnClickSetting()
    {
        _controller.UpdateButtons(this);
        if (IsOn)
        {
            SetBackground(OffColor);
            _service.OverrideAnimation(Clip, Name, disable: true);
        }
        else
        {
            SetBackground(OnColor);
            _service.OverrideAnimation(Clip, Name, disable: false);
        }
        IsOn = !IsOn;
    }

    /// <summary>Turns the button off unless it is <paramref name="caller"/>; its clip is not stopped by this.</summary>
    public void Disable(SelectSettingButtonPresenter? caller)
    {
        if (ReferenceEquals(caller, this)) return;
        SetBackground(OffColor);
        IsOn = false;
    }

    private void SetBackground(Color color)
    {
        if (_widget.BG is { } bg && Engine.Core.EngineObject.IsAlive(bg)) bg.Color = color;
    }
}
