using System.Globalization;

namespace Utils.UiWait;

/// <summary>A closed range of values from <see cref="Origin"/> to <see cref="End"/>.</summary>
public readonly struct Interval
{
    public Interval(float origin, float end)
    {
        Origin = origin;
        End = end;
    }

    public float Origin { get; }

    public float End { get; }

    /// <summary>True when <paramref name="value"/> lies between the ends, both included.</summary>
    public bool Contains(float value) => value >= Origin && value <= End;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "Origin", Origin, "End", End);
}
