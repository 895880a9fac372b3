namespace Utils;

/// <summary>The wall clock, for stored dates only (simulation code reads the engine's time instead).</summary>
public interface IClock
{
    /// <summary>The device's current local date and time.</summary>
    DateTime Now { get; }
}
