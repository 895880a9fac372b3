using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tweening;

namespace Bunker;

/// <summary>
/// Bends the shooting arm toward the target: the right hand's IK goal in the animator's IK pass, then, after
/// animation, a few turns of the aiming bone that bring the weapon's muzzle onto the target.
/// </summary>
public sealed class WeaponIK : Behaviour
{
    public const float BlendSeconds = 0.3f;
    public static readonly Vector3 AimOffset = new(0f, 1f, -0.2f);

    private Action<int>? _ikPass;
    private Action<Animator>? _animated;
    private Animator? _subscribed;
    private Tweener<float>? _tweener;
    private float _weight;

    public float DistanceLimit { get; set; } = 1f;

    public Transform? Target { get; set; }

    public BunkerCharacterCombat? CharacterCombat { get; set; }

    public int Iterations { get; set; } = 10;

    /// <summary>The transform turned to aim (the upper arm).</summary>
    public Transform? Bone { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>How much the aim overrides the animation (0 to 1).</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = Math.Clamp(value, 0f, 1f);
    }

    public Vector3 TargetPos => Target is { } t ? t.Position + AimOffset : Vector3.Zero;

    protected override void Start()
    {
        if (Animator is not { } animator) return;
        _ikPass = OnIKPass;
        _animated = OnAnimated;
        animator.IKPass += _ikPass;
        animator.Animated += _animated;
        _subscribed = animator;
    }

    private void OnIKPass(int layer)
    {
        if (Animator is not { } animator) return;
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, _weight);
        if (Target is { } t && EngineObject.IsAlive(t)) animator.SetIKPosition(AvatarIKGoal.RightHand, TargetPos);
    }

    private void OnAnimated(Animator animator)
    {
        if (Target is not { } t || !EngineObject.IsAlive(t)) return;
        Aim();
    }

    /// <summary>Turns the aiming bone <see cref="Iterations"/> times so the muzzle's forward meets the aim point.</summary>
    public void Aim()
    {
        if (Bone is not { } bone || CharacterCombat?.Weapon?.Origin is not { } origin) return;
        var p = GetTargetPos();
        var identity = Quaternion.Identity;
        for (int i = 0; i < Iterations; i++)
        {
            var d = p - origin.Position;
            var dir = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
            if (dir == Vector3.Zero) return;
            var q = Rotations.FromToRotation(origin.Forward, dir);
            var step = Quaternion.Slerp(identity, q, _weight);
            bone.Rotation = step * bone.Rotation;
        }
    }

    /// <summary>
    /// The aim point: on the line from the muzzle through the target from <see cref="DistanceLimit"/> on; closer
    /// targets bend it toward the muzzle's present forward.
    /// </summary>
    public Vector3 GetTargetPos()
    {
        var t = TargetPos;
        if (CharacterCombat?.Weapon?.Origin is not { } o) return t;
        var toTarget = t - o.Position;
        float d = toTarget.Length();
        float s = d < DistanceLimit ? DistanceLimit - d : 0f;
        return t + SlerpVector(toTarget, o.Forward, Math.Clamp(s, 0f, 1f));
    }

    /// <summary>Spherical interpolation of two vectors: the direction turns, the length blends.</summary>
    public static Vector3 SlerpVector(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = la + (lb - la) * t;
        if (angle < 1e-5f) return Vector3.Normalize(Vector3.Lerp(na, nb, t)) * length;
        var rotated = Vector3.Transform(na, Quaternion.Slerp(Quaternion.Identity, Rotations.FromToRotation(na, nb), t));
        return rotated * length;
    }

    public void SmoothEnable() => TweenWeight(1f, false);

    public void SmoothDisable() => TweenWeight(0f, true);

    private void TweenWeight(float to, bool resetWeapon)
    {
        _tweener?.Kill();
        _tweener = Tweens.To(() => _weight, v => _weight = v, to, BlendSeconds).SetLink(this);
        if (resetWeapon) _tweener.OnUpdate(ResetWeapon);
    }

    private void ResetWeapon()
    {
        if (CharacterCombat?.Weapon is { } weapon && EngineObject.IsAlive(weapon)) weapon.Transform.LocalEulerAngles = weapon.RotationOffset;
    }

    protected override void OnDisable()
    {
        if (_subscribed is { } animator)
        {
            if (_ikPass is not null) animator.IKPass -= _ikPass;
            if (_animated is not null) animator.Animated -= _animated;
        }
        _subscribed = null;
    }
}
