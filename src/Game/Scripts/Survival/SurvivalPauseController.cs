using Engine.Composition;
using Engine.Core;
using Engine.UI;
using R3;
using Settings;
using WindowFramework;

namespace Survival;

/// <summary>Shows the pause button's paused and running looks; hiding the UI makes it invisible (it stays clickable).</summary>
public sealed class SurvivalPauseController : UiController<SurvivalPauseView>, IStartable, IDisposable
{
    private readonly IUiSettingsService _uiSettingsService;
    private Sprite? _startSprite;
    private Color _bgColor = Color.White;
    private Color _imageColor = Color.White;
    private IDisposable? _closeUi;

    public SurvivalPauseController(SurvivalPauseView view, IUiSettingsService uiSettingsService) : base(view)
    {
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
    }

    public void Start()
    {
        if (View.PauseBG is { } bg) _bgColor = bg.Color;
        if (View.PauseImage is { } image)
        {
            _imageColor = image.Color;
            _startSprite = image.Sprite;
        }
        View.PauseText?.GameObject.SetActive(false);
        _closeUi = _uiSettingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.ApplyCloseUi(closed));
        ApplyCloseUi(_uiSettingsService.CloseUi);
    }

    /// <summary>The paused look: the paused sprite, and the caption only when <paramref name="showText"/>.</summary>
    public void Pause(bool showText)
    {
        if (View.PauseImage is { } image) image.Sprite = View.UnPauseSprite;
        View.PauseText?.GameObject.SetActive(showText);
    }

    /// <summary>The running look.</summary>
    public void UnPause()
    {
        if (View.PauseImage is { } image) image.Sprite = _startSprite;
        View.PauseText?.GameObject.SetActive(false);
    }

    public void Dispose() => _closeUi?.Dispose();

    private void ApplyCloseUi(bool closed)
    {
        if (View.PauseImage is { } image) image.Color = closed ? Color.Clear : _imageColor;
        if (View.PauseBG is { } bg) bg.Color = closed ? Color.Clear : _bgColor;
        if (View.PauseText is { } text) text.Color = closed ? Color.Clear : Color.White;
    }
}
