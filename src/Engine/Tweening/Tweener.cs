namespace Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/>, read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, float>? _distance;
    private readonly Func<T, T, T>? _add;
    private readonly T _endSetting;
    private bool _relative;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, float>? distance, Func<T, T, T>? add)
        : base(duration, Ease.OutQuad)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        _distance = distance;
        _add = add;
        _endSetting = end;
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value the tween reaches (the start plus the given value when relative).</summary>
    public T EndValue { get; private set; }

    /// <summary>Runs before the start value is read (composite tweens capture their own start here).</summary>
    internal Action? StartupHook { get; set; }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    /// <exception cref="NotSupportedException">The value type cannot be added.</exception>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (relative && _add is null) throw new NotSupportedException($"Relative tweens of {typeof(T).Name} are not supported.");
        _relative = relative;
        return this;
    }

    private protected override void Startup()
    {
        StartupHook?.Invoke();
        StartValue = _getter();
        EndValue = _relative ? _add!(StartValue, _endSetting) : _endSetting;
        if (IsSpeedBased && _distance is not null)
        {
            float speed = DurationSetting;
            Duration = speed > 0f ? _distance(StartValue, EndValue) / speed : 0f;
        }
    }

    private protected override void ApplyProgress(float eased) => _setter(_lerp(StartValue, EndValue, eased));
}
