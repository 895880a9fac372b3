namespace Engine.Audio;

/// <summary>How a 3D source fades with its distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Gain = min distance / distance (inverse distance), held from the max distance on.</summary>
    Logarithmic,
    /// <summary>Gain falls in a straight line from 1 at the min distance to 0 at the max distance.</summary>
    Linear,
}
