namespace Analytic;

/// <summary>A screen or scene whose time is being measured; <see cref="TimeStamp"/> is real seconds since start-up.</summary>
public readonly record struct CurrentTracked(string Name, float TimeStamp)
{
    /// <summary>No record running.</summary>
    public static CurrentTracked None => new(string.Empty, 0f);
}
