using Engine.Core;
using Engine.Messaging;
using Game.Ui;
using R3;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>The HUD's map picker button: while the HUD shows, a click opens <see cref="SandboxMapWindow"/> on the project stack.</summary>
public sealed class MapPickerButtonController : UiController<MapPickerButtonView>, IInventoryButtonController, IDisposable
{
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private IDisposable? _click;

    public MapPickerButtonController(MapPickerButtonView view, IPublisher<MessageOpenWindow> openWindow) : base(view)
        => _openWindow = openWindow;

    public int Order => 2;

    public void SetParent(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        View.Transform.SetParent(parent, true);
    }

    public void OpenWindow() => _openWindow.OpenWindow<SandboxMapWindow>(UiScope.Project);

    public void Dispose()
    {
        _click?.Dispose();
        _click = null;
    }

    protected override void OnShow()
    {
        _click?.Dispose();
        _click = View.Button?.OnClickAsObservable().Subscribe(_ => OpenWindow());
    }
}
