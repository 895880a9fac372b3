using Game.Ui;
using R3;

namespace Game.CommonObject.Vehicles;

/// <summary>Turns the clicks of a world-space button into calls of its listener; dropped clicks after disposal.</summary>
public class WorldButtonPresenter : IDisposable
{
    private readonly ICallbackListener _callbackListener;
    private IDisposable? _disposable;

    public WorldButtonPresenter(ICallbackListener listener) => _callbackListener = listener ?? throw new ArgumentNullException(nameof(listener));

    protected ICallbackListener Listener => _callbackListener;

    public bool IsAttached => _disposable is not null;

    /// <summary>Listens to <paramref name="widget"/>'s button, in place of any button listened to before.</summary>
    public void Attach(ButtonWidget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        _disposable?.Dispose();
        _disposable = widget.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnCallback());
    }

    protected virtual void OnCallback() => _callbackListener.Callback();

    public void Dispose()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
