namespace Engine.Animation;

/// <summary>How a track blends between its keys.</summary>
public enum Interpolation
{
    /// <summary>Straight lines between keys (slerp for rotations).</summary>
    Linear,
    /// <summary>Curves through the keys (Catmull-Rom for positions and scales, squad for rotations).</summary>
    Smooth,
}
