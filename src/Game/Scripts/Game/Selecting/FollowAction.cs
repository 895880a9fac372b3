using Engine.Core;
using Game.CameraControll;
using R3;

namespace Game.Selecting;

/// <summary>
/// Makes the camera follow a thing, or return to free control. One thing is followed at a time: the follow action
/// that ran last is <see cref="Current"/>, and only it shows as active. While injected, the action is active exactly
/// while the camera follows something.
/// </summary>
public sealed class FollowAction : SelectableAction
{
    private CameraController? _cameraController;

    /// <summary>The follow action that ran last; cleared when that action is disposed, so none outlives its owner.</summary>
    public static FollowAction? Current { get; private set; }

    /// <summary>The followed transform.</summary>
    public Transform? FollowTarget { get; set; }

    /// <summary>Injection entry: keeps the controller and tracks its follow mode.</summary>
    public void Construct(CameraController cameraController)
    {
        _cameraController = cameraController ?? throw new ArgumentNullException(nameof(cameraController));
        IsInjected = true;
        Track();
    }

    public override void Enable()
    {
        base.Enable();
        // Re-enabled after a dispose: the injection stays, the watch on the camera must be made again.
        if (_cameraController is not null) Track();
    }

    public override void OnShow()
    {
        if (Current is { } current && !ReferenceEquals(current, this)) IsActive.Value = false;
    }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        if (_cameraController is { } camera)
        {
            if (IsActive.Value && FollowTarget is { } target && EngineObject.IsAlive(target)) camera.SetTarget(target);
            else camera.SetDefaultTarget();
        }
        if (Current is { } previous && !ReferenceEquals(previous, this)) previous.IsActive.Value = false;
        Current = this;
    }

    public override void Dispose()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        base.Dispose();
    }

    protected override void OnCopied()
    {
        _cameraController = null;
    }

    private void Track()
    {
        Disposable.Add(_cameraController!.IsControllable.Subscribe(this, static (controllable, self) => self.IsActive.Value = !controllable));
    }
}
