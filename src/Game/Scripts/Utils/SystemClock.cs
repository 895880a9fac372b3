namespace Utils;

/// <summary>The device's clock in its current time zone.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.UtcNow.ToLocalTime();
}
