namespace Game.Draggable;

/// <summary>A PID controller (flyers hold their height with it).</summary>
[Serializable]
public sealed class PidRegulator
{
    public PidRegulator(float kP, float kI, float kD)
    {
        this.kP = kP;
        this.kI = kI;
        this.kD = kD;
    }

#pragma warning disable IDE1006 // The gains keep their control-theory names.
    public float kP;
    public float kI;
    public float kD;
    public float I;
    public float prevErr;
#pragma warning restore IDE1006

    /// <summary>The control value for error <paramref name="err"/> after a step of <paramref name="deltaTime"/> seconds (never 0).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A step that is not positive.</exception>
    public float Regulate(float err, float deltaTime)
    {
        if (!(deltaTime > 0f)) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A regulation step is positive.");
        I += err * deltaTime;
        float result = kP * err + kI * I + kD * (err - prevErr) / deltaTime;
        prevErr = err;
        return result;
    }
}
