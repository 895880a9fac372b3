using Engine.Core;
using Game.Ui;
using Engine.Reactive;
using R3;

namespace Shop;

/// <summary>
/// The selector button of one panel of the full-screen events window: its caption is the panel's name, a click
/// selects the panel, and it knows the events its panel lists (by <c>PrefsKey</c>) and the panel's carousel.
/// </summary>
public sealed class FullscreenSelectorPresenter
{
    /// <summary>Seconds of the background fade on selection (unscaled time).</summary>
    public const float FadeDuration = 0.2f;

    private readonly PanelSimpleData _data;
    private readonly CompositeCarouselProvider _provider;
    private readonly ButtonWidget _button;
    private EventCarouselView? _carousel;

    public FullscreenSelectorPresenter(PanelSimpleData data, CompositeCarouselProvider provider, ButtonWidget button)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
        _button = button ?? throw new ArgumentNullException(nameof(button));
        CategoryButtonLabel.Apply(button, data.Name);
        if (button.Button is { } click) click.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClickCategory()).AddTo(button);
        Deselect();
    }

    public string Key => _data.Key;

    public bool IsSelected { get; private set; }

    /// <summary>The events the panel lists, by <c>PrefsKey</c>.</summary>
    public List<string> Items { get; } = new();

    public ButtonWidget Button => _button;

    public EventCarouselView? Carousel => _carousel;

    public void AssignCarousel(EventCarouselView? carousel) => _carousel = carousel;

    public void Select()
    {
        IsSelected = true;
        _button.SelectAlpha(FadeDuration);
        _data.Target?.SetActive(true);
    }

    public void Deselect()
    {
        IsSelected = false;
        _button.DeselectAlpha(FadeDuration, 0f);
        _data.Target?.SetActive(false);
    }

    /// <summary>Brings the panel's carousel to the event of <paramref name="item"/>.</summary>
    public void OnClickItem(string item) => _carousel?.ScrollById(item);

    public void OnClickCategory() => _provider.SelectPanel(Key);
}
