using Engine.Core;

namespace Engine.Tweening;

/// <summary>Chained settings and callbacks of tweens: <c>transform.DoMove(p, 1f).SetDelay(0.5f).SetEase(Ease.Linear)</c>.</summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the first loop; <see cref="Tween.Restart"/> waits them again.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, at least 0.");
        tween.SetDelayInternal(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> loops (-1 for ever); with yoyo every other loop plays backwards.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (endless) or a count.");
        if (tween.ParentSequence is not null) throw new InvalidOperationException("Set the loops of a tween before it joins a sequence.");
        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseType = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>A custom curve: progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.CustomEase = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>True: advance on unscaled time, so the tween runs on at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.IsUnscaled = isIndependentUpdate;
        return tween;
    }

    public static T SetUpdate<T>(this T tween, UpdateType updateType, bool isIndependentUpdate = false) where T : Tween
    {
        tween.UpdateType = updateType;
        tween.IsUnscaled = isIndependentUpdate;
        return tween;
    }

    /// <summary>False keeps the tween active after it completes, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Reads the duration as a speed (units, or degrees, per second); the length follows from the distance at start.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (tween.Started) throw new InvalidOperationException("Set speed-based before the tween starts.");
        tween.IsSpeedBased = speedBased;
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, EngineObject owner) where T : Tween
    {
        tween.Link = owner ?? throw new ArgumentNullException(nameof(owner));
        return tween;
    }

    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs once, when the tween first starts (after its delay).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnStartCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween starts and whenever it plays again after a pause or a restart.</summary>
    public static T OnPlay<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnPlayCallback = callback;
        return tween;
    }

    /// <summary>Runs after every advance that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnUpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs when the last loop ends (or on <see cref="Tween.Complete"/>).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnCompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnStepCompleteCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnKillCallback = callback;
        return tween;
    }
}
