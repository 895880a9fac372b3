using Engine.Composition;
using Game.CameraControll;
using R3;
using WindowFramework;

namespace Game.Ui;

/// <summary>Shows its button exactly while the camera follows something; a click frees the camera where it is.</summary>
public sealed class CameraFollowController : UiController<CameraFollowView>, IStartable, IDisposable
{
    private readonly CameraController _camera;
    private readonly Action<Unit> _onClick;
    private IDisposable? _controllable;

    public CameraFollowController(CameraFollowView view, CameraController camera) : base(view)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _onClick = _ => StopFollow();
    }

    public void Start()
    {
        if (_controllable is not null) return;
        View.Button?.OnClick.AddListener(_onClick);
        _controllable = _camera.IsControllable.Subscribe(this, static (controllable, c) => c.OnFollow(controllable));
    }

    /// <summary>The button shows while the camera is not controllable, that is while it follows.</summary>
    public void OnFollow(bool isControllable) => View.Button?.GameObject.SetActive(!isControllable);

    public void StopFollow() => _camera.SetDefaultTarget();

    public void Dispose()
    {
        _controllable?.Dispose();
        _controllable = null;
        if (View.Button is { IsDestroyed: false } button) button.OnClick.RemoveListener(_onClick);
    }
}
