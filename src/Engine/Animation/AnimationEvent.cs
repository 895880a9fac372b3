namespace Engine.Animation;

/// <summary>
/// A call at a time of a clip: every component on the animator's object that has a public or private
/// instance method named <see cref="FunctionName"/> taking (string), (float), (int), (AnimationEvent) or
/// nothing is called with the matching argument, during the animation pass of the frame that crosses the time.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, string stringParameter = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "An event time is a finite number of seconds.");
        // "Shortly before the end" of a very short clip lands before its start: fire it at the start.
        Time = MathF.Max(0f, time);
        FunctionName = functionName;
        StringParameter = stringParameter ?? string.Empty;
    }

    /// <summary>Seconds from the clip's start; a negative time given at construction reads 0.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public string StringParameter { get; }

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }

    /// <summary>Any object the author wants the handler to see (not used by the engine).</summary>
    public object? ObjectReferenceParameter { get; init; }
}
