using Engine.Core;
using Engine.UI;

namespace Utils;

/// <summary>
/// Pages a carousel one cell forward (<see cref="IsRight"/>) or backward on a click, over 0.25 s, and hides
/// its own object at the end it points to: the forward button on the last cell, the backward button on
/// the first. Wired when it starts, so set the button and carousel before that.
/// </summary>
public sealed class CarouselPageNextButton : Behaviour
{
    /// <summary>Seconds of the glide to the next cell.</summary>
    public const float ScrollDuration = 0.25f;

    private readonly Action<int> _onActiveCellChanged;
    private readonly Action<R3.Unit> _onClick;
    private Button? _button;
    private ICarouselView? _carouselView;

    public CarouselPageNextButton()
    {
        _onActiveCellChanged = OnActiveCellChanged;
        _onClick = _ => OnClick();
    }

    /// <summary>The clicked button (default: the one on this object).</summary>
    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>True pages forward, false backward.</summary>
    public bool IsRight { get; set; }

    public ICarouselView? CarouselView
    {
        get => _carouselView;
        set => _carouselView = value;
    }

    protected override void Start()
    {
        _button ??= GameObject.GetComponent<Button>();
        _button?.OnClick.AddListener(_onClick);
        if (_carouselView is null) return;
        _carouselView.ActiveCellChanged += _onActiveCellChanged;
        if (_carouselView.ActiveIndex >= 0) OnActiveCellChanged(_carouselView.ActiveIndex);
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(_onClick);
        if (_carouselView is not null) _carouselView.ActiveCellChanged -= _onActiveCellChanged;
    }

    private void OnClick()
    {
        if (_carouselView is null) return;
        _carouselView.ScrollTo(_carouselView.ActiveIndex + (IsRight ? 1 : -1), ScrollDuration);
    }

    private void OnActiveCellChanged(int index)
    {
        if (IsDestroyed || _carouselView is null) return;
        bool atEnd = IsRight ? index + 1 == _carouselView.ItemCount : index == 0;
        if (atEnd) GameObject.SetActive(false);
        else if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }
}
