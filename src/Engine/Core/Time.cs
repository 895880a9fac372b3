namespace Engine.Core;

/// <summary>
/// Frame time, in seconds. Scaled time follows <see cref="TimeScale"/> (0 allowed: scaled time stops
/// and no fixed steps run); unscaled and real time do not. Inside a fixed step <see cref="DeltaTime"/>
/// answers <see cref="FixedDeltaTime"/>.
/// </summary>
public static class Time
{
    private static TimeState S => World.Current.Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;

    public static float UnscaledDeltaTime => S.InFixedStep ? S.FixedUnscaledDeltaTime : S.UnscaledDeltaTime;

    /// <summary>Multiplier of game time; 0 pauses scaled time. Negative or non-finite values are refused.</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite value of at least 0.");
            S.TimeScale = value;
        }
    }

    /// <summary>Length of a fixed step in scaled seconds (default 0.02); settable at run time.</summary>
    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step is a positive number of seconds.");
            S.FixedDeltaTime = value;
        }
    }

    /// <summary>Real seconds of a fixed step (<see cref="FixedDeltaTime"/> divided by the time scale).</summary>
    public static float FixedUnscaledDeltaTime => S.FixedUnscaledDeltaTime;

    /// <summary>The largest scaled time one frame may advance (default 1/3 s), which caps fixed steps per frame.</summary>
    public static float MaximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Scaled seconds since start-up (at the start of this frame, or of this fixed step).</summary>
    public static float ElapsedTime => S.InFixedStep ? S.FixedTime : S.ElapsedTime;

    /// <summary>Scaled seconds at the start of the current or last fixed step.</summary>
    public static float FixedTime => S.FixedTime;

    public static float UnscaledTime => S.UnscaledTime;

    /// <summary>Seconds since the host started, from the host's clock (the manual clock headless).</summary>
    public static float RealtimeSinceStartup => (float)S.Clock();

    public static double RealtimeSinceStartupAsDouble => S.Clock();

    /// <summary>Frames started since the host began (the first frame is 1).</summary>
    public static int FrameCount => S.FrameCount;

    public static bool InFixedTimeStep => S.InFixedStep;
}
