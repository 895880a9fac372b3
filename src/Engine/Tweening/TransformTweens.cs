using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens of a transform. Each has the transform as its target and stops when the transform's object is destroyed.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> DoMove(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.Position, v => t.Position = v, endValue, duration).SetTarget(t);

    public static Tweener<float> DoMoveX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, endValue, duration).SetTarget(t);

    public static Tweener<float> DoMoveY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, endValue, duration).SetTarget(t);

    public static Tweener<float> DoMoveZ(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, endValue, duration).SetTarget(t);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, endValue, duration).SetTarget(t);

    public static Tweener<float> DoLocalMoveX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, endValue, duration).SetTarget(t);

    public static Tweener<float> DoLocalMoveY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, endValue, duration).SetTarget(t);

    /// <summary>Turns to Euler angles in degrees (z, x, y order); <see cref="RotateMode.FastBeyond360"/> turns through the angles as given.</summary>
    public static Tween DoRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => mode == RotateMode.FastBeyond360
            ? Tweens.To(() => t.EulerAngles, v => t.EulerAngles = v, endEuler, duration).SetTarget(t)
            : Tweens.To(() => t.Rotation, q => t.Rotation = q, Rotations.Euler(endEuler), duration).SetTarget(t);

    public static Tween DoLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => mode == RotateMode.FastBeyond360
            ? Tweens.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endEuler, duration).SetTarget(t)
            : Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, Rotations.Euler(endEuler), duration).SetTarget(t);

    public static Tweener<Quaternion> DoRotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => Tweens.To(() => t.Rotation, q => t.Rotation = q, endValue, duration).SetTarget(t);

    public static Tweener<Quaternion> DoLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, endValue, duration).SetTarget(t);

    /// <summary>Turns so the forward axis points at <paramref name="worldPosition"/> (the end rotation is taken when the tween is made).</summary>
    public static Tweener<Quaternion> DoLookAt(this Transform t, Vector3 worldPosition, float duration)
    {
        var current = t.Rotation;
        t.LookAt(worldPosition);
        var end = t.Rotation;
        t.Rotation = current;
        return Tweens.To(() => t.Rotation, q => t.Rotation = q, end, duration).SetTarget(t);
    }

    public static Tweener<Vector3> DoScale(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.LocalScale, v => t.LocalScale = v, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> DoScale(this Transform t, float endValue, float duration)
        => t.DoScale(new Vector3(endValue), duration);

    /// <summary>
    /// Jumps to a world position in <paramref name="numJumps"/> hops of <paramref name="jumpPower"/>
    /// metres; linear by default. Speed-based, the duration reads metres per second of ground covered.
    /// </summary>
    public static Tweener<float> DoJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numJumps, 1);
        var start = Vector3.Zero;
        float progress = 0f;
        var tween = Tweens.To(() => progress, p =>
        {
            progress = p;
            float hop = p * numJumps;
            float f = hop - MathF.Floor(hop);
            if (p >= 1f) f = 0f;
            t.Position = Vector3.Lerp(start, endValue, p) + Vector3.UnitY * (jumpPower * 4f * f * (1f - f));
        }, 1f, duration, static (a, b, x) => a + (b - a) * x, (_, _) => Vector3.Distance(start, endValue));
        tween.StartupHook = () =>
        {
            start = t.Position;
            progress = 0f;
        };
        return tween.SetEase(Ease.Linear).SetTarget(t);
    }

    /// <summary>Kills the tweens of this transform, completing them when <paramref name="complete"/>.</summary>
    public static int DoKill(this Transform t, bool complete = false) => Tweens.Kill(t, complete);
}
