/*
 * Turns a key count into lit icons and the exit tip. PostStart draws the empty state, and
 * UpdateView redraws everything from the count it is given, so calls need no order and may repeat.
 */
using Engine.Composition;
using R3;
using Settings;
using WindowFramework;

namespace HideNSeek;

/// <summary>Shows as many key icons as keys held and, once every icon is lit, the level's exit tip.</summary>
public sealed class HideNSeekKeyController : UiController<HideNSeekKeyView>, IStartable, IPostStartable, IDisposable
{
    private readonly IHideNSeekLevelService _levelService;
    private readonly IUiSettingsService _settingsService;
    private readonly CompositeDisposable _compositeDisposable = new();

    public HideNSeekKeyController(HideNSeekKeyView view, IHideNSeekLevelService levelService, IUiSettingsService settingsService) : base(view)
    {
        _levelService = levelService ?? throw new ArgumentNullException(nameof(levelService));
        _settingsService = settingsService ?? throw new ArgumentNullException(nameof(settingsService));
    }

    /// <summary>Key icons lit now.</summary>
    public int LitIcons { get; private set; }

    public void Start() => _settingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.View.GameObject.SetActive(!closed)).AddTo(_compositeDisposable);

    /// <summary>
    /// Reads the current level through UpdateView, so the level service must have one by this
    /// point.
    /// </summary>
    public void PostStart() => UpdateView(0);

    public void UpdateView(int count)
    {
        var parts = View.Parts;
        // With three icons, a count of 5 lights 3 and a count of -1 lights none.
        LitIcons = Math.Clamp(count, 0, parts.Length);
        for (int i = 0; i < parts.Length; i++) parts[i].GameObject.SetActive(i < LitIcons);
        // Compares the count itself and also hides the tip again when it falls. A view without
        // icons shows the tip from the start, since 0 >= 0.
        _levelService.CurrentLevel.ExitTip?.SetActive(count >= parts.Length);
    }

    public void Dispose() => _compositeDisposable.Dispose();
}
