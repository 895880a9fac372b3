using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens of any value through a getter and a setter, virtual tweens and delayed calls, and
/// controls tweens by target. Tweens are advanced by the player loop of the running world.
/// </summary>
public static class Tweens
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<float, float, float> DistanceFloat = static (a, b) => MathF.Abs(b - a);
    private static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float> DistanceVector2 = Vector2.Distance;
    private static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float> DistanceVector3 = Vector3.Distance;
    private static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;
    private static readonly Func<Vector4, Vector4, float, Vector4> LerpVector4 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector4, Vector4, float> DistanceVector4 = Vector4.Distance;
    private static readonly Func<Vector4, Vector4, Vector4> AddVector4 = static (a, b) => a + b;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQuaternion = Quaternion.Slerp;
    private static readonly Func<Quaternion, Quaternion, float> AngleQuaternion = static (a, b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * (180f / MathF.PI);
    private static readonly Func<Color, Color, float, Color> LerpColor = Color.LerpUnclamped;
    private static readonly Func<Color, Color, float> DistanceColor = static (a, b) =>
        new Vector4(b.R - a.R, b.G - a.G, b.B - a.B, b.A - a.A).Length();

    /// <summary>Tweens a float from its current value to <paramref name="endValue"/> in <paramref name="duration"/> seconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite duration.</exception>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => new(getter, setter, endValue, duration, LerpFloat, DistanceFloat, AddFloat);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => new(getter, setter, endValue, duration, LerpVector2, DistanceVector2, AddVector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => new(getter, setter, endValue, duration, LerpVector3, DistanceVector3, AddVector3);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => new(getter, setter, endValue, duration, LerpVector4, DistanceVector4, AddVector4);

    /// <summary>Rotations take the shortest way; speed-based durations read degrees per second.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => new(getter, setter, endValue, duration, SlerpQuaternion, AngleQuaternion, null);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => new(getter, setter, endValue, duration, LerpColor, DistanceColor, null);

    /// <summary>Tweens a value of any type with the given interpolation.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T, float>? distance = null)
        where T : struct
        => new(getter, setter, endValue, duration, lerp, distance, null);

    /// <summary>Tweens only the alpha of a colour.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration);
    }

    /// <summary>A virtual tween: calls <paramref name="onUpdate"/> with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        float value = from;
        return To(() => value, v =>
        {
            value = v;
            onUpdate(v);
        }, to, duration);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, by default of unscaled time.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(ignoreTimeScale);
    }

    /// <summary>An empty sequence to append tweens and callbacks to.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; the count killed.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    public static int KillAll(bool complete = false) => TweenRunner.Current.KillAll(complete);

    /// <summary>True while a tween of <paramref name="target"/> is playing.</summary>
    public static bool IsTweening(object target) => TweenRunner.Current.IsTweening(target);

    /// <summary>Active tweens at the top level (those inside sequences are not counted).</summary>
    public static int ActiveCount => TweenRunner.Current.ActiveCount;

    public static int PlayingCount => TweenRunner.Current.PlayingCount;

    /// <summary>Advances the tweens set to <see cref="UpdateType.Manual"/>.</summary>
    public static void ManualUpdate(float deltaTime, float unscaledDeltaTime)
        => TweenRunner.Current.Run(UpdateType.Manual, deltaTime, unscaledDeltaTime);
}
