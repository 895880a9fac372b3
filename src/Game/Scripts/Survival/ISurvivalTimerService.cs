namespace Survival;

/// <summary>The Survival countdown.</summary>
public interface ISurvivalTimerService
{
    /// <summary>Seconds left.</summary>
    int CurrentTimer { get; }
}
