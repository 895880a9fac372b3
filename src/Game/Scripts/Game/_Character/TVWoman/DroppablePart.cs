using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Game._Character.TVWoman;

/// <summary>
/// Makes a piece that came off (headphones) fly off, tumble to the ground, lie there 5 s and vanish; it vanishes at
/// once when its owner is destroyed. The tumble turns only while the piece falls.
/// </summary>
public class DroppablePart : Behaviour
{
    /// <summary>Speed of the push along the given direction.</summary>
    public const float PushSpeed = 4f;

    /// <summary>Milliseconds the piece lies on the ground.</summary>
    public const int LieMs = 5000;

    private CancellationToken _ct;
    private Tween? _tween;
    private GameObject? _owner;

    /// <summary>True while the piece is in the air.</summary>
    public bool IsFalling { get; private set; }

    /// <summary>Starts the drop; <paramref name="owner"/>'s destruction takes the piece along.</summary>
    public void Init(Transform owner, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _ct = owner.GameObject.DestroyCancellationToken;
        _owner = owner.GameObject;
        _owner.Destroying += OnOwnerDestroying;
        Drop(direction * PushSpeed).Forget();
    }

    private void OnOwnerDestroying(GameObject _)
    {
        ReleaseOwner();
        if (!IsDestroyed) Destroy(GameObject);
    }

    private async Task Drop(Vector3 velocity)
    {
        var piece = Transform;
        piece.SetParent(null, true);
        await Fall(piece, velocity);
        await GameTask.Delay(LieMs, cancellationToken: _ct);
        if (!IsDestroyed) Destroy(GameObject);
    }

    private async Task Fall(Transform piece, Vector3 velocity)
    {
        var euler = new Vector3(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f));
        _tween = piece.DoRotate(euler, 1f).SetUpdate(UpdateType.Manual);
        IsFalling = true;
        try
        {
            while (!_ct.IsCancellationRequested && piece.Position.Y > 0f)
            {
                await GameTask.NextFrame(cancellationToken: _ct);
                if (IsDestroyed) return;
                float dt = Time.DeltaTime;
                velocity += Physics.Gravity * dt;
                piece.Position += velocity * dt;
                _tween?.ManualUpdate(dt, Time.UnscaledDeltaTime);
            }
            if (!IsDestroyed) piece.Position = piece.Position with { Y = 0f };
        }
        finally
        {
            IsFalling = false;
        }
    }

    private void ReleaseOwner()
    {
        if (_owner is { } owner) owner.Destroying -= OnOwnerDestroying;
        _owner = null;
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        ReleaseOwner();
    }

    protected override void OnApplicationQuit() => ReleaseOwner();
}
