using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Game.Factories;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// An arrow: it damages the first target its sweep meets and sticks in it (under the transform the target names when
/// it accepts children), staying until the target's root is switched off or <see cref="InTargetDuration"/> seconds
/// have passed. The service's release leaves it where it is.
/// </summary>
public sealed class SandboxArrowProjectileView : SandboxProjectileView
{
    private ISandboxProjectileFactory? _sandboxProjectileFactory;
    private CancellationTokenSource? _timer;

    /// <summary>Seconds of game time a stuck arrow stays.</summary>
    public float InTargetDuration { get; set; } = 10f;

    public override void Init(ISandboxProjectileFactory factory) => _sandboxProjectileFactory = factory;

    public override void OnHitTarget(RaycastHit[] hits, int count, ITarget? source)
    {
        ArgumentNullException.ThrowIfNull(hits);
        for (int i = 0; i < count && i < hits.Length; i++)
        {
            var hit = hits[i];
            HandleHit(hit, source, out _, out var target);
            if (target is null || hit.Collider is not { } collider || !IsAlive(collider)) continue;
            var holder = target is IChildAcceptor acceptor ? acceptor.GetTargetTransform(collider) : collider.Transform;
            Transform.Position = collider.ClosestPoint(Transform.Position);
            Transform.SetParent(holder, true);
            StartTimedRelease(holder);
            return;
        }
    }

    /// <summary>The service's release: an arrow stays where it stopped.</summary>
    public override void Release() { }

    /// <summary>Returns the arrow to its pool, loose from what it stuck in.</summary>
    public void ForceRelease()
    {
        CancelTimer();
        if (IsReleased) return;
        Transform.SetParent(null, true);
        _sandboxProjectileFactory?.Release(this);
    }

    public override void OnGet()
    {
        base.OnGet();
        CancelTimer();
    }

    protected override void OnDestroy() => CancelTimer();

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _timer = null;
    }

    private void StartTimedRelease(Transform holder)
    {
        CancelTimer();
        _timer = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        WaitAndRelease(holder.Root.GameObject, _timer.Token).Forget();
    }

    private async Task WaitAndRelease(GameObject root, CancellationToken token)
    {
        float left = InTargetDuration;
        try
        {
            while (left > 0f && IsAlive(root) && root.ActiveInHierarchy)
            {
                await GameTask.NextFrame(PlayerLoopTiming.Update, token);
                left -= Time.DeltaTime;
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (!IsReleased && !IsDestroyed) ForceRelease();
    }

    private void CancelTimer()
    {
        if (_timer is not { } timer) return;
        _timer = null;
        timer.Cancel();
        timer.Dispose();
    }
}
