using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;
using R3;

namespace Ninja;

/// <summary>
/// The blade under the player's finger. Its collider is on only while the finger is down; every move then sweeps
/// the blade's circle along the way from where it was, so a fast swipe meets everything it passes, in the order
/// it passes it, however far the finger went in a frame. A thing is met once for as long as the blade stays on it.
/// The trail shows 0.1 s (real time) after each press.
/// </summary>
public sealed class NinjaKnife : Behaviour
{
    /// <summary>Real seconds from a press to the trail.</summary>
    public const float TrailDelay = 0.1f;

    private readonly Subject<Collider2D> _collisionEnter = new();
    private readonly Collider2D[] _hits = new Collider2D[32];
    private HashSet<Collider2D> _touching = new();
    private HashSet<Collider2D> _touchingNow = new();
    private Tween? _tween;

    /// <summary>The blade's circle; a trigger, so the blade pushes nothing.</summary>
    public CircleCollider2D? Collider { get; set; }

    public Rigidbody2D? Body { get; set; }

    public TrailRenderer? TrailRenderer { get; set; }

    /// <summary>The last swipe direction, screen pixels (y up).</summary>
    public Vector3 SliceDir { get; set; }

    /// <summary>Each collider the blade begins to touch, in the order the sweep meets them.</summary>
    public Observable<Collider2D> OnCollisionEnter => _collisionEnter;

    /// <summary>Moves the blade to <paramref name="point"/> (x/y), sweeping the way there while it cuts.</summary>
    public void MoveTo(Vector2 point)
    {
        var p = Transform.Position;
        var from = new Vector2(p.X, p.Y);
        if (Body is { } body) body.Position = point;
        else Transform.Position = new Vector3(point, p.Z);
        if (Collider is { Enabled: true } blade) Sweep(blade, from, point);
    }

    public void Enable()
    {
        _touching.Clear();
        if (Collider is { } collider) collider.Enabled = true;
        _tween?.Kill();
        _tween = Tweens.DelayedCall(TrailDelay, ShowTrail, ignoreTimeScale: true).SetLink(this);
    }

    public void Disable()
    {
        _tween?.Kill();
        _tween = null;
        _touching.Clear();
        if (Collider is { } collider) collider.Enabled = false;
        if (TrailRenderer is { } trail) trail.Enabled = false;
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _collisionEnter.Dispose();
    }

    private void Sweep(CircleCollider2D blade, Vector2 from, Vector2 to)
    {
        var scale = Transform.LossyScale;
        float radius = blade.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (radius <= 0f) return;
        // Circles half a radius apart leave no gap along the way.
        int samples = 1 + (int)MathF.Ceiling(Vector2.Distance(from, to) / (radius * 0.5f));
        _touchingNow.Clear();
        for (int s = 1; s <= samples; s++)
        {
            var at = Vector2.Lerp(from, to, s / (float)samples);
            int n = Physics2D.OverlapCircleNonAlloc(at, radius, _hits);
            for (int i = 0; i < n; i++)
            {
                var hit = _hits[i];
                _hits[i] = null!;
                if (ReferenceEquals(hit, blade) || !_touchingNow.Add(hit) || _touching.Contains(hit)) continue;
                if (EngineObject.IsAlive(hit) && hit.Enabled) _collisionEnter.OnNext(hit);
                if (!blade.Enabled) return;
            }
        }
        (_touching, _touchingNow) = (_touchingNow, _touching);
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
