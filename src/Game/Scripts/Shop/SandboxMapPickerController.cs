using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Game.Services;
using R3;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// The map picker: one card per enabled map, built once for the run. The game is paused while the picker
/// shows, and the next completed scene load closes it (loading a map from the menu leaves for the sandbox).
/// </summary>
public sealed class SandboxMapPickerController : UiController<SandboxMapPickerView>, IStartable, IDisposable
{
    /// <summary>The source of the pause the picker holds while shown.</summary>
    public const string PauseSource = nameof(SandboxMapPickerController);

    private readonly ISandboxMapService _mapService;
    private readonly IAllMapsData _mapsData;
    private readonly IPublisher<MessageBackWindow> _backWindow;
    private readonly IPublisher<MessageCloseWindow> _closeWindow;
    private readonly ITimeScaleService _timeScale;
    private readonly IWindowsController _windows;
    private readonly List<MapUiPreviewView> _cards = new();
    private readonly Action<Scene> _onSceneLoaded;
    private readonly Action<Unit> _onClose;
    private bool _listening;

    public SandboxMapPickerController(SandboxMapPickerView view, ISandboxMapService mapService, IAllMapsData mapsData,
        IPublisher<MessageBackWindow> backWindow, IPublisher<MessageCloseWindow> closeWindow, ITimeScaleService timeScale,
        IWindowsController windows) : base(view)
    {
        _backWindow = backWindow;
        _mapService = mapService;
        _mapsData = mapsData;
        _closeWindow = closeWindow;
        _timeScale = timeScale;
        _windows = windows;
        _onSceneLoaded = _ => CloseWindow();
        _onClose = _ => CloseWindow();
    }

    /// <summary>The cards in list order.</summary>
    public IReadOnlyList<MapUiPreviewView> Cards => _cards;

    /// <summary>Starts closing on scene loads and makes a card for every enabled map, in catalogue order.</summary>
    /// <exception cref="InvalidOperationException">The view has no content or card template, or the template has no card at its root.</exception>
    public void Start()
    {
        if (!_listening)
        {
            SceneManager.SceneLoaded += _onSceneLoaded;
            _listening = true;
        }
        var content = View.Content ?? throw new InvalidOperationException("The map picker has no content.");
        var template = View.CardTemplate ?? throw new InvalidOperationException("The map picker has no card template.");
        foreach (var map in _mapsData.MapData)
        {
            if (!map.IsEnable) continue;
            if (!_mapService.MapItemControllers.TryGetValue(map.InAppId, out var controller))
            {
                // A map the service does not know cannot be unlocked or loaded from here.
                Log.Error($"The map '{map.InAppId}' has no unlock controller; it gets no card.");
                continue;
            }
            var go = template.InstantiateNamed(template.Name + " " + map.InAppId, content.Transform);
            var card = go.GetComponent<MapUiPreviewView>();
            if (card is null)
            {
                EngineObject.Destroy(go);
                throw new InvalidOperationException($"The card template '{template.Name}' has no {nameof(MapUiPreviewView)} at its root.");
            }
            card.SetUp(controller);
            _cards.Add(card);
        }
    }

    /// <summary>
    /// Lets the pause go and takes the picker off the project stack: a step back when it is on top, else by
    /// name of the window itself, so a window opened over it (the loading screen while a map's scene loads)
    /// stays. When the picker is not on the stack nothing happens.
    /// </summary>
    public void CloseWindow()
    {
        var stack = _windows.Windows;
        int index = IndexOfPicker(stack);
        if (index < 0) return;
        _timeScale.SignedUnPause(PauseSource);
        if (index == stack.Count - 1) _backWindow.BackWindow(UiScope.Project);
        else _closeWindow.Publish(new MessageCloseWindow(stack[index], UiScope.Project));
    }

    public void Dispose()
    {
        if (_listening)
        {
            SceneManager.SceneLoaded -= _onSceneLoaded;
            _listening = false;
        }
        if (View.CloseWindowButton is { IsDestroyed: false } close) close.OnClick.RemoveListener(_onClose);
    }

    protected override void OnShow()
    {
        _timeScale.SignedPause(PauseSource);
        View.CloseWindowButton?.OnClick.AddListener(_onClose);
    }

    protected override void OnHide()
    {
        _timeScale.SignedUnPause(PauseSource);
        if (View.CloseWindowButton is { IsDestroyed: false } close) close.OnClick.RemoveListener(_onClose);
    }

    private static int IndexOfPicker(IReadOnlyList<IWindow> stack)
    {
        for (int i = stack.Count - 1; i >= 0; i--)
            if (stack[i] is SandboxMapWindow) return i;
        return -1;
    }
}
