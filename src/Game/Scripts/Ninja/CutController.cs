using System.Numerics;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Physics2D;
using R3;

namespace Ninja;

/// <summary>
/// The cut rule. While the player lives, a head the knife meets is cut along the last swipe and counts down the
/// heads to cut (once per head); a bomb shakes the camera, goes off, takes the life and pushes away every body
/// within 5 m.
/// </summary>
public sealed class CutController : ICutController, IStartable, IDisposable
{
    public const float ShakeForce = 0.1f;
    public const float BlastRadius = 5f;
    public const float BlastImpulse = 20f;

    private readonly NinjaKnife _ninjaKnife;
    private readonly INinjaHealthController _ninjaHealthController;
    private readonly CameraImpulseSource _impulseSource;
    private readonly CompositeDisposable _disposable = new();
    private readonly Collider2D[] _overlaps = new Collider2D[64];
    private ReactiveProperty<int>? _lastCutCount;

    public CutController(NinjaKnife ninjaKnife, INinjaHealthController ninjaHealthController, CameraImpulseSource impulseSource)
    {
        _ninjaKnife = ninjaKnife ?? throw new ArgumentNullException(nameof(ninjaKnife));
        _ninjaHealthController = ninjaHealthController ?? throw new ArgumentNullException(nameof(ninjaHealthController));
        _impulseSource = impulseSource ?? throw new ArgumentNullException(nameof(impulseSource));
    }

    public Observable<int> LastCutCount => _lastCutCount ?? throw new InvalidOperationException("The cut counter is not set up.");

    /// <summary>The heads still to cut (0 before <see cref="SetUp"/>).</summary>
    /// <summary>The turn of the blood a cut head leaves on the wall behind it.</summary>
    public static readonly System.Numerics.Quaternion CutDecalRotation = global::Engine.Core.Rotations.Euler(0f, 0f, 1f);

    public int Remaining => _lastCutCount?.Value ?? 0;

    public void SetUp(NinjaLevelInfo level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _lastCutCount = new ReactiveProperty<int>(level.CountToWin);
        _disposable.Add(_lastCutCount);
    }

    public void Start() => _disposable.Add(_ninjaKnife.OnCollisionEnter.Subscribe(this, static (c, self) => self.OnKnifeContact(c)));

    public void Dispose() => _disposable.Dispose();

    private void OnKnifeContact(Collider2D other)
    {
        if (_ninjaHealthController.IsDead) return;
        if (other.GetComponentInParent<Head>() is { } head)
        {
            if (!head.Cut(_ninjaKnife.SliceDir)) return;
            global::Utils.PaintLink.Current?.HandleDecal(head.Transform.Position, CutDecalRotation);
            if (_lastCutCount is { } count) count.Value--;
            return;
        }
        if (other.GetComponentInParent<Bomb>() is not { } bomb || bomb.IsExploded) return;
        _impulseSource.GenerateImpulse(ShakeForce);
        bomb.Explode();
        _ninjaHealthController.GetDamage();
        PushAway(bomb.Transform.Position);
    }

    private void PushAway(Vector3 center)
    {
        int n = Physics2D.OverlapCircleNonAlloc(new Vector2(center.X, center.Y), BlastRadius, _overlaps);
        for (int i = 0; i < n; i++)
        {
            var collider = _overlaps[i];
            _overlaps[i] = null!;
            if (collider.AttachedRigidbody is not { } body) continue;
            var away = collider.Transform.Position - center;
            float length = away.Length();
            var dir = length < 1e-5f ? Vector3.Zero : away / length;
            body.AddForce(new Vector2(dir.X, dir.Y) * BlastImpulse, ForceMode2D.Impulse);
        }
    }
}
