using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Services;
using Utils;

namespace Game._Character;

/// <summary>
/// One piece of armour: it stops rays and shows where it was hit; when its group has taken enough it jumps off the
/// body, spinning, and disappears. A piece may carry a built-in weapon of the same name, which goes with it.
/// </summary>
public class CharacterAttachment : Behaviour, IDamagable, ITargetId
{
    /// <summary>Height of the ground the piece lands on.</summary>
    public const float GroundHeight = 0f;

    /// <summary>How far (along the hit's normal) the piece jumps away.</summary>
    public const float JumpDistance = 5f;

    public const float JumpPower = 3f;

    /// <summary>The jump's speed, in units a second.</summary>
    public const float JumpSpeed = 1.25f;

    /// <summary>Seconds of the spin and of the carried transform's slide onto the piece.</summary>
    public const float SpinSeconds = 1f;

    /// <summary>Seconds the piece lies before it disappears.</summary>
    public const float LieSeconds = 3f;

    private AttachmentManager? _attachmentManager;
    private Character? _character;

    /// <summary>Something the piece carries away when it drops (slides onto it): the weapon built into it.</summary>
    public Transform? TargetTransform { get; set; }

    /// <summary>Names the built-in weapon this piece carries, if any.</summary>
    public string AttachmentName { get; set; } = string.Empty;

    public Collider? Collider { get; set; }

    /// <summary>The piece has come off.</summary>
    public bool IsDropped { get; private set; }

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    /// <summary>An id of its own from the id counter (given at set-up).</summary>
    public uint Uid { get; private set; }

    public void Init(AttachmentManager manager, Character owner)
    {
        _attachmentManager = manager ?? throw new ArgumentNullException(nameof(manager));
        _character = owner ?? throw new ArgumentNullException(nameof(owner));
        Uid = GuidGen.GetNextId();
    }

    /// <summary>A hit on the piece: its effect, sound and, from a curing weapon, the wearer's cure.</summary>
    public void GetDamage(ref DamageArgs args) => _attachmentManager?.OnHitAttachment(this, args);

    /// <summary>Sends the piece off the body (started, not awaited; bound to the piece's destruction).</summary>
    public void DropPart(DamageArgs args)
    {
        if (IsDropped) return;
        IsDropped = true;
        // Off the body at once: rays reach what lay beneath, and the flying piece stops nothing.
        if (Collider is { } c && IsAlive(c)) c.Enabled = false;
        OnDrop();
        Drop(args).Forget();
    }

    /// <summary>The kind's own show when the piece comes off.</summary>
    protected virtual void OnDrop() { }

    private async Task Drop(DamageArgs args)
    {
        var token = DestroyCancellationToken;
        var owner = _character;
        if (owner is not null && IsAlive(owner)) Transform.SetParent(owner.Transform, true);
        if (TargetTransform is { } carried && IsAlive(carried)) carried.SetParent(Transform, true);

        var n = args.Normal;
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.Zero;
        var from = owner is not null && IsAlive(owner) ? owner.BodyRoot.Position : Transform.Position;
        var target = new Vector3(from.X + n.X * JumpDistance, GroundHeight, from.Z + n.Z * JumpDistance);

        Transform.DoLocalRotate(new Vector3(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f)), SpinSeconds).SetLink(GameObject);
        TargetTransform?.DoLocalMove(Vector3.Zero, SpinSeconds).SetLink(GameObject);
        var jump = Transform.DoJump(target, JumpPower, 1, JumpSpeed).SetSpeedBased().SetEase(Ease.Linear).SetLink(GameObject);
        try
        {
            await GameTask.WaitWhile(() => jump.IsActive, cancellationToken: token);
            await GameTask.Delay(TimeSpan.FromSeconds(LieSeconds), cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (!IsDestroyed) GameObject.SetActive(false);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        IsDropped = false;
        Uid = 0;
    }
}
