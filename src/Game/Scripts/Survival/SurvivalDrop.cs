using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Tweening;

namespace Survival;

/// <summary>
/// A crystal lying where an enemy died. The titan's touch picks it up: it gives its crystal and flies into the
/// titan; left alone it goes back to the pool after 30 s of game time.
/// </summary>
public sealed class SurvivalDrop : Behaviour
{
    public const int LifeMs = 30000;

    /// <summary>Durations of the flight out round the titan and then into it.</summary>
    public const float FlyOutSeconds = 0.5f;
    public const float FlyInSeconds = 0.25f;

    private IDropsFactory? _factory;
    private CancellationTokenSource? _restartableToken;
    private bool _released = true;

    /// <summary>How close the titan's body must come to touch the drop.</summary>
    public float PickRadius { get; set; } = 0.6f;

    /// <summary>Whether the drop can be picked up (the trigger is on).</summary>
    public bool ColliderEnabled { get; private set; }

    /// <summary>True from <see cref="Init"/> until the drop is back in its pool.</summary>
    public bool IsLive => !_released;

    public void OnCreate(IDropsFactory factory) => _factory = factory ?? throw new ArgumentNullException(nameof(factory));

    public void Init()
    {
        _released = false;
        ColliderEnabled = true;
        _restartableToken = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        LifeTimer(_restartableToken.Token).Forget();
    }

    /// <summary>The titan touched the drop: <paramref name="callback"/> gives its crystal, then the drop flies into <paramref name="picker"/>.</summary>
    public void PickUp(Action? callback, Transform picker)
    {
        ArgumentNullException.ThrowIfNull(picker);
        if (!ColliderEnabled) return;
        // The life timer ends here: a pick-up shortly before the 30 s would otherwise return the drop twice.
        CancelLife();
        callback?.Invoke();
        ColliderEnabled = false;
        Transform.SetParent(picker, true);
        var u = GameRandom.InsideUnitSphere;
        u = u.Length() > 0.00001f ? Vector3.Normalize(u) : Vector3.Zero;
        float r = GameRandom.Range(4f, 8f);
        var aside = picker.Position + new Vector3(u.X * r, 0f, u.Z * r) + new Vector3(0f, 1f, 0f);
        Tweens.Sequence()
            .Append(Transform.DoMove(aside, FlyOutSeconds).SetEase(Ease.InOutCirc))
            .Append(Transform.DoLocalMove(new Vector3(0f, 1f, 0f), FlyInSeconds).SetEase(Ease.InOutCirc))
            .SetLink(GameObject)
            .OnComplete(Release);
    }

    /// <summary>Back to the pool; a second call before the next <see cref="Init"/> does nothing.</summary>
    public void Release()
    {
        if (_released) return;
        _released = true;
        ColliderEnabled = false;
        CancelLife();
        _factory?.Release(this);
    }

    private void CancelLife()
    {
        if (_restartableToken is not { } cts) return;
        _restartableToken = null;
        cts.Cancel();
        cts.Dispose();
    }

    private async Task LifeTimer(CancellationToken token)
    {
        try
        {
            await GameTask.Delay(LifeMs, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Release();
    }
}
