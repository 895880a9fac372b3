using Engine.Core;
using Engine.UI;
using R3;
using Services;
using Settings;
using WindowFramework;

namespace UI;

/// <summary>
/// Leaves the scene for the view's target (or the remembered last scene when dynamic) on the first tap; later taps do
/// nothing. Fades out while the UI switches hide buttons. Dialog variants ask first by overriding
/// <see cref="OnClickHome"/>.
/// </summary>
public class HomeController : UiController<HomeView>, IDisposable
{
    private const string MainScene = "Main";

    private readonly IUiSettingsService _uiSettingsService;
    private readonly ISceneLoaderService _loaderService;
    private readonly List<IDisposable> _disposable = new();
    private readonly Action<Unit> _onClick;

    public HomeController(HomeView view, IUiSettingsService uiSettingsService, ISceneLoaderService loaderService) : base(view)
    {
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
        _loaderService = loaderService ?? throw new ArgumentNullException(nameof(loaderService));
        _onClick = _ => OnClickHome();
    }

    /// <summary>Place among the HUD's buttons.</summary>
    public virtual int Order => 7;

    /// <summary>The scene a tap leads to now.</summary>
    public string Destination => View.Dynamic ? _loaderService.LastScene : View.TargetScene;

    /// <summary>Moves the button under <paramref name="parent"/>, keeping where it is on screen.</summary>
    public virtual void SetParent(Transform parent) => View.Transform.SetParent(parent, true);

    public virtual void Dispose()
    {
        DropSubscriptions();
        GC.SuppressFinalize(this);
    }

    /// <summary>Leaves at once; the button stops taking taps.</summary>
    public virtual void OnClickHome()
    {
        if (View.Button is { } button) button.Interactable = false;
        _loaderService.LoadSceneAsync(Destination, true);
    }

    protected override void OnShow()
    {
        DropSubscriptions();
        if (View.Button is { } button)
        {
            button.OnClick.AddListener(_onClick);
            _disposable.Add(Disposable.Create(button, b => { if (!b.IsDestroyed) b.OnClick.RemoveListener(_onClick); }));
        }
        _disposable.Add(_uiSettingsService.OnInvisibleButtons.Subscribe(this, static (invisible, self) =>
        {
            if (self.View.CanvasGroup is { } group) group.Alpha = invisible ? 0f : 1f;
        }));
        if (View.Dynamic) ShowDynamicPicture();
    }

    protected override void OnHide() => DropSubscriptions();

    private void ShowDynamicPicture()
    {
        if (View.Button is not { } button || button.Transform.ChildCount == 0) return;
        var image = button.Transform.GetChild(0).GameObject.GetComponent<Image>();
        if (image is null) return;
        image.Sprite = _loaderService.LastScene == MainScene ? View.Home : View.Back;
    }

    private void DropSubscriptions()
    {
        foreach (var d in _disposable) d.Dispose();
        _disposable.Clear();
    }
}
