/*
 * Scrolls the map under the player and owns the dots laid over it. HideNSeekMinimapService drives
 * it with SetBounds, SetMinimapImage, ShowMinimap and then CreateTrackDot; the dots come last
 * because a new presenter takes the corners and map size held at that moment. Tick then moves the
 * map and lets each presenter place its dot. The service needs this controller in its constructor,
 * so it is handed back later through BindService.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using R3;
using Settings;
using WindowFramework;

namespace HideNSeek;

/// <summary>
/// Draws the minimap: the level's map scrolled so the player stays at the frame's middle, and one dot per tracked
/// item kept in place by its presenter; a dot whose item is gone is removed at the next frame.
/// </summary>
public sealed class HideNSeekMinimapController : UiController<HideNSeekMinimapView>, IStartable, ITickable, IDisposable
{
    private readonly IHideNSeekPlayerSpawnService _playerSpawnService;
    private readonly IUiSettingsService _settingsService;
    private readonly List<HideNSeekMinimapDotPresenter> _presenters = new();
    private readonly HashSet<HideNSeekMinimapItem> _trackedObjects = new();
    private readonly CompositeDisposable _compositeDisposable = new();
    private Vector3 _leftCorner;
    private Vector3 _rightCorner;
    private HideNSeekMinimapService? _service;
    private Vector2 _mapSize = Vector2.One;
    private bool _isInited;
    private bool _shown;

    public HideNSeekMinimapController(HideNSeekMinimapView view, IHideNSeekPlayerSpawnService playerSpawnService, IUiSettingsService settingsService) : base(view)
    {
        _playerSpawnService = playerSpawnService ?? throw new ArgumentNullException(nameof(playerSpawnService));
        _settingsService = settingsService ?? throw new ArgumentNullException(nameof(settingsService));
    }

    public IReadOnlyList<HideNSeekMinimapDotPresenter> Presenters => _presenters;

    public bool IsShown => _shown;

    /// <summary>
    /// Closing the UI hides the map without touching _shown, so reopening brings it back only if it
    /// was shown before.
    /// </summary>
    public void Start() => _settingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.View.GameObject.SetActive(!closed && self._shown)).AddTo(_compositeDisposable);

    public void BindService(HideNSeekMinimapService service) => _service = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>
    /// Puts the pivot at the world origin's fraction of the level: corners at X -10 and 30 give 10
    /// / 40 = 0.25. The 1e-3 floor avoids dividing by zero when the corners coincide.
    /// </summary>
    public void SetBounds(Vector3 left, Vector3 right)
    {
        _leftCorner = left;
        _rightCorner = right;
        // The map turns about the world origin, so scrolling by the player's position keeps him in the middle.
        if (View.MapImageHolder is { } map)
            map.RectTransform.Pivot = new Vector2(-left.X / MathF.Max(right.X - left.X, 1e-3f), -left.Z / MathF.Max(right.Z - left.Z, 1e-3f));
    }

    /// <summary>Shows the level's map at <paramref name="size"/> pixels, with its picture when it has one.</summary>
    public void SetMinimapImage(Sprite? sprite, Vector2 size)
    {
        if (View.MapImageHolder is not { } map) return;
        if (sprite is not null) map.Sprite = sprite;
        _mapSize = size;
        map.RectTransform.SizeDelta = size;
        _isInited = true;
    }

    public void CreateTrackDot(HideNSeekMinimapItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Upgrade asks for the same items on each run, so a repeat must end here or the item would
        // get a second dot.
        if (!_trackedObjects.Add(item)) return;
        var template = item.Dot ?? View.DotTemplate ?? throw new InvalidOperationException("The minimap has no dot template.");
        var go = template.Instantiate(View.DotHolder?.Transform ?? View.Transform);
        var dot = go.GetComponent<HideNSeekMinimapDot>() ?? throw new InvalidOperationException($"The dot template '{template.Name}' has no minimap dot.");
        if (dot.Image is { } image) image.Color = item.Color;
        _presenters.Add(new HideNSeekMinimapDotPresenter(item, dot, _leftCorner, _rightCorner, _mapSize));
    }

    public void ShowMinimap()
    {
        _shown = true;
        View.GameObject.SetActive(true);
    }

    public void HideMinimap()
    {
        _shown = false;
        View.GameObject.SetActive(false);
    }

    public void Tick()
    {
        // Before SetMinimapImage has run the corners may still be zero, leaving the divisions
        // below no width to divide by.
        if (!_isInited) return;
        var p = _playerSpawnService.Player.MainTransform.Position;
        // Shifts the map against the player: at X 5 in a level 40 wide with a 320 pixel map, the
        // shift is 320 * -5 / 40 = -40.
        if (View.MapImageHolder is { } map)
            map.RectTransform.AnchoredPosition = new Vector2(_mapSize.X * (-p.X / MathF.Abs(_rightCorner.X - _leftCorner.X)),
                _mapSize.Y * (-p.Z / MathF.Abs(_rightCorner.Z - _leftCorner.Z)));
        // Runs backwards so that RemoveAt does not make the loop skip an entry.
        for (int i = _presenters.Count - 1; i >= 0; i--)
        {
            var presenter = _presenters[i];
            if (presenter.IsDestroy)
            {
                _presenters.RemoveAt(i);
                _trackedObjects.Remove(presenter.TrackObject);
                EngineObject.Destroy(presenter.Dot.GameObject);
                continue;
            }
            // The offset is zero because DotHolder scrolls with the map, so the dots need no shift
            // of their own.
            presenter.Update(Vector3.Zero);
        }
    }

    public void Dispose() => _compositeDisposable.Dispose();

    /// <summary>
    /// Does nothing until PostStart has bound the service, which makes its own first Upgrade call
    /// before that.
    /// </summary>
    protected override void OnShow() => _service?.Upgrade();
}
