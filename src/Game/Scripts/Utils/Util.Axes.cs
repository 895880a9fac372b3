namespace Utils;

public static partial class Util
{
    /// <summary>A signed direction of a transform, and the local-position component that goes with it.</summary>
    public enum DotAxis
    {
        right = 0,
        left = 1,
        up = 2,
        down = 3,
        forward = 4,
        back = 5,
    }

    /// <summary>An axis of a transform: x right, y up, z forward.</summary>
    public enum Axis
    {
        x = 0,
        y = 1,
        z = 2,
    }
}
