using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;
using R3;

namespace Ninja;

/// <summary>
/// The blade under the player's finger: a kinematic 2D body whose collider is on only while the finger is down.
/// It sweeps from where it was to where it is sent, so a fast swipe still meets what it passes; the trail shows
/// 0.1 s (real time) after each press.
/// </summary>
public sealed class NinjaKnife : Behaviour, ICollisionEnter2DHandler
{
    /// <summary>Real seconds from a press to the trail.</summary>
    public const float TrailDelay = 0.1f;

    private readonly Subject<Collision2D> _collisionEnter = new();
    private Tween? _tween;

    public Collider2D? Collider { get; set; }

    public Rigidbody2D? Body { get; set; }

    public TrailRenderer? TrailRenderer { get; set; }

    /// <summary>The last swipe direction, screen pixels (y up).</summary>
    public Vector3 SliceDir { get; set; }

    /// <summary>Every solid contact the blade begins, with the touched collider.</summary>
    public Observable<Collision2D> OnCollisionEnter => _collisionEnter;

    /// <summary>Moves the blade to <paramref name="point"/> (x/y): a sweep while it cuts, a jump while it is off.</summary>
    public void MoveTo(Vector2 point)
    {
        if (Body is not { } body)
        {
            Transform.Position = new Vector3(point, Transform.Position.Z);
            return;
        }
        if (Collider is { Enabled: true }) body.MovePosition(point);
        else body.Position = point;
    }

    public void Enable()
    {
        if (Collider is { } collider) collider.Enabled = true;
        _tween?.Kill();
        _tween = Tweens.DelayedCall(TrailDelay, ShowTrail, ignoreTimeScale: true).SetLink(this);
    }

    public void Disable()
    {
        _tween?.Kill();
        _tween = null;
        if (Collider is { } collider) collider.Enabled = false;
        if (TrailRenderer is { } trail) trail.Enabled = false;
    }

    public void OnCollisionEnter2D(Collision2D collision) => _collisionEnter.OnNext(collision);

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _collisionEnter.Dispose();
    }

    private void ShowTrail()
    {
        _tween = null;
        if (TrailRenderer is not { } trail) return;
        // No streak from where the last swipe ended.
        trail.Clear();
        trail.Enabled = true;
    }
}
