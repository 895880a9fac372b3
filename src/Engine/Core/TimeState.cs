namespace Engine.Core;

/// <summary>The mutable clock behind <see cref="Time"/>, advanced by the frame runner.</summary>
internal sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 1f / 3f;
    public float ElapsedTime;
    public float FixedTime;
    public float UnscaledTime;
    public float Accumulator;
    public int FrameCount;
    public bool InFixedStep;
    public Func<double> Clock = () => 0d;

    public float FixedUnscaledDeltaTime => TimeScale > 0f ? FixedDeltaTime / TimeScale : 0f;
}
