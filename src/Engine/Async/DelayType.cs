namespace Engine.Async;

/// <summary>Which clock a delay counts.</summary>
public enum DelayType
{
    /// <summary>Scaled game time: stops at time scale 0.</summary>
    DeltaTime,
    /// <summary>Unscaled frame time: runs on while the game is paused.</summary>
    UnscaledDeltaTime,
    /// <summary>The host's real-time clock (seconds since start-up).</summary>
    Realtime,
}
