using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tweening;

namespace Game._Character;

/// <summary>
/// Bends the hand toward <see cref="IKTarget"/> while the character holds a prop: the animator's IK pass reaches the
/// hand goal for the target (on the play plane) with the blended weight, and after animation the hand's prop mount is
/// turned, a little at a time, until the held prop's origin looks at the aim point. The weight tweens in and out over
/// 0.3 s; the muscles ignore their angular limits from an enable until a disable completes.
/// </summary>
public sealed class CharacterIK : Behaviour
{
    /// <summary>Seconds of a weight blend.</summary>
    public const float BlendTime = 0.3f;

    /// <summary>Turns of the prop mount per frame.</summary>
    public const int AimIterations = 10;

    private Character? _character;
    private CharacterPropHandler? _hand;
    private Animator? _subscribed;
    private Transform? _carrier;
    private float _weight;
    private Tween? _tweener;

    /// <summary>
    /// The transform the aiming turns: the animated bone that carries the prop (the target of the muscle the prop is
    /// fixed to, so the ragdoll follows the turn).
    /// </summary>
    public Transform? Prop { get; set; }

    /// <summary>The aim target, moved by the drag and by weapon attacks.</summary>
    public Transform? IKTarget { get; set; }

    /// <summary>Which hand's IK goal reaches for the target.</summary>
    public AvatarIKGoal AvatarIKGoal { get; set; } = AvatarIKGoal.RightHand;

    /// <summary>The blend of the hand toward the target, 0 to 1.</summary>
    public float Weight => _weight;

    /// <summary>Binds the IK to its character and hand; called by the hand's set-up.</summary>
    public void Init(Character character, CharacterPropHandler hand)
    {
        _character = character ?? throw new ArgumentNullException(nameof(character));
        _hand = hand ?? throw new ArgumentNullException(nameof(hand));
        _carrier = CarrierOf(character.Puppet, Prop);
        if (_subscribed is null && character.Animator is { } animator)
        {
            animator.IKPass += OnIKPass;
            animator.Animated += OnAnimated;
            _subscribed = animator;
        }
    }

    /// <summary>Lets the joints bend freely, holds the prop steady on the hand's pose and blends the weight up to 1.</summary>
    public void SmoothEnable()
    {
        _character?.Puppet?.IgnoreAngularLimits(true);
        PinHeldProp(true);
        _tweener?.Kill();
        _tweener = Tweens.Float(_weight, 1f, BlendTime, w => _weight = w).SetLink(GameObject);
    }

    /// <summary>Blends the weight down to 0, then gives the joints their limits back and lets the prop hang on the hand again.</summary>
    public void SmoothDisable()
    {
        _tweener?.Kill();
        _tweener = Tweens.Float(_weight, 0f, BlendTime, w => _weight = w)
            .OnComplete(() =>
            {
                if (_character?.Puppet is { } puppet && IsAlive(puppet)) puppet.IgnoreAngularLimits(false);
                PinHeldProp(false);
            })
            .SetLink(GameObject);
    }

    /// <summary>
    /// Where the prop aims: the target <paramref name="target"/> pushed on along the way from the origin, which near
    /// the target (closer than 1) leans toward the origin's own forward so that the aim does not spin.
    /// </summary>
    public static Vector3 AimPoint(Vector3 target, Vector3 origin, Vector3 forward)
    {
        var d = target - origin;
        return target + SlerpVectors(d, forward, Blend(d.Length()));
    }

    /// <summary>The blend of the aim toward the origin's forward at distance <paramref name="distance"/>.</summary>
    public static float Blend(float distance) => distance < 1f ? 1f - distance : 0f;

    private void OnIKPass(int layer)
    {
        if (_subscribed is not { } animator) return;
        if (_hand is not { IsPickedUp: true } || IKTarget is not { } target || !IsAlive(target))
        {
            animator.SetIKPositionWeight(AvatarIKGoal, 0f);
            return;
        }
        var p = target.Position;
        animator.SetIKPositionWeight(AvatarIKGoal, _weight);
        animator.SetIKPosition(AvatarIKGoal, new Vector3(p.X, p.Y, 0f));
    }

    private void OnAnimated(Animator animator)
    {
        if (_weight <= 0f || _hand is not { IsPickedUp: true } hand || hand.MainPropHolder.Prop is not { } held || !IsAlive(held)) return;
        if (Prop is not { } mount || !IsAlive(mount) || IKTarget is not { } target || !IsAlive(target)) return;
        var t = target.Position;
        var aimTarget = new Vector3(t.X, t.Y, 0f);
        var origin = held.Origin;
        // The origin rides on the body that holds the prop, which follows the mount. Its pose is taken in that body's
        // frame: taken against the animated mount it would carry the body's lag behind the pose into the turn, and the
        // aim would chase its own error round and round.
        var frame = _carrier is { } c && IsAlive(c) ? c : mount;
        var inverse = Quaternion.Inverse(frame.Rotation);
        var originLocalPos = Vector3.Transform(origin.Position - frame.Position, inverse);
        var originLocalRot = inverse * origin.Rotation;
        var aim = AimPoint(aimTarget, origin.Position, origin.Forward);
        for (int i = 0; i < AimIterations; i++)
        {
            var rotation = mount.Rotation;
            var o = mount.Position + Vector3.Transform(originLocalPos, rotation);
            var f = Vector3.Transform(Vector3.UnitZ, rotation * originLocalRot);
            var to = aim - o;
            if (to.LengthSquared() < 1e-10f) break;
            var turn = Rotations.FromToRotation(f, Vector3.Normalize(to));
            turn = Quaternion.Slerp(Quaternion.Identity, turn, _weight);
            mount.Rotation = Quaternion.Normalize(turn * rotation);
        }
    }

    /// <summary>
    /// While aiming, the held prop is pinned with the hand: hanging on it alone, a heavy gun swings the arm past the
    /// aim and back like a flywheel.
    /// </summary>
    private void PinHeldProp(bool pinned)
    {
        if (_hand?.MainHolder is { } muscle && IsAlive(muscle)) muscle.PinHeldProp = pinned;
    }

    /// <summary>The ragdoll body whose animated target is <paramref name="mount"/>, or none.</summary>
    private static Transform? CarrierOf(Engine.Puppets.Puppet? puppet, Transform? mount)
    {
        if (puppet is null || mount is null) return null;
        var muscles = puppet.Muscles;
        for (int i = 0; i < muscles.Count; i++)
            if (ReferenceEquals(muscles[i].Target, mount)) return muscles[i].Transform;
        return null;
    }

    private static Vector3 SlerpVectors(Vector3 a, Vector3 b, float t)
    {
        if (t <= 0f) return a;
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = la + (lb - la) * t;
        if (angle < 1e-4f) return Vector3.Normalize(Vector3.Lerp(na, nb, t)) * length;
        float s = MathF.Sin(angle);
        var dir = na * (MathF.Sin((1f - t) * angle) / s) + nb * (MathF.Sin(t * angle) / s);
        return dir * length;
    }

    protected override void OnDestroy()
    {
        _tweener?.Kill();
        if (_subscribed is { } animator)
        {
            animator.IKPass -= OnIKPass;
            animator.Animated -= OnAnimated;
        }
        _subscribed = null;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _character = null;
        _hand = null;
        _carrier = null;
        _subscribed = null;
        _tweener = null;
        _weight = 0f;
    }
}
