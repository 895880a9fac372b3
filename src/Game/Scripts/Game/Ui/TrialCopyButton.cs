using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using R3;
using Game.Draggable;
using Utils;

namespace Game.Ui;

/// <summary>
/// The unlock button of a locked item's trial copy: made under the HUD's unlock layer, it hangs a fixed distance
/// below the copy on screen every frame, and goes with the copy.
/// </summary>
public sealed class TrialCopyButton : IDisposable
{
    /// <summary>How far below the copy the button hangs, in screen pixels.</summary>
    public const float ButtonDrop = 100f;

    private readonly Camera _camera;
    private readonly Func<Transform?> _followed;
    private readonly Action _onCopyGone;
    private IDisposable? _click;
    private IDisposable? _follow;
    private IDisposable? _destroyWatch;

    /// <param name="followed">The transform the button hangs under; none once the copy is gone.</param>
    /// <param name="onClick">Runs when the button is tapped.</param>
    /// <param name="onCopyGone">Runs once when <paramref name="copy"/> is destroyed, after the button went.</param>
    public TrialCopyButton(Prefab template, Transform holder, Camera camera, GameObject copy, Func<Transform?> followed, Action onClick, Action onCopyGone)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(copy);
        ArgumentNullException.ThrowIfNull(onClick);
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _followed = followed ?? throw new ArgumentNullException(nameof(followed));
        _onCopyGone = onCopyGone ?? throw new ArgumentNullException(nameof(onCopyGone));
        Button = template.Instantiate(holder);
        _click = Button.GetComponentInChildren<Button>()?.OnClickAsObservable().Subscribe(onClick, static (_, click) => click());
        _follow = Observable.EveryUpdate().Subscribe(this, static (_, self) => self.Place());
        _destroyWatch = DestroyWatch.Watch(copy, OnCopyDestroyed);
        Place();
    }

    /// <summary>The button's object; none once it went with its copy.</summary>
    public GameObject? Button { get; private set; }

    /// <summary>Stops following and takes the button down.</summary>
    public void Dispose()
    {
        _follow?.Dispose();
        _follow = null;
        _destroyWatch?.Dispose();
        _destroyWatch = null;
        _click?.Dispose();
        _click = null;
        if (Button is { } button && EngineObject.IsAlive(button)) EngineObject.Destroy(button);
        Button = null;
    }

    private void Place()
    {
        if (_followed() is not { } followed || !EngineObject.IsAlive(followed) || Button is not { } button || !EngineObject.IsAlive(button)) return;
        var screen = _camera.WorldToScreenPoint(followed.Position);
        button.Transform.Position = new Vector3(screen.X, screen.Y - ButtonDrop, 0f);
    }

    private void OnCopyDestroyed()
    {
        Dispose();
        _onCopyGone();
    }
}
