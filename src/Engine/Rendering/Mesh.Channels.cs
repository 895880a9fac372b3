using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>Texture-coordinate sets beyond the first, as three-component vectors; channel 1 to 7.</summary>
    private readonly Vector3[]?[] _channels = new Vector3[]?[8];

    /// <summary>Stores the texture-coordinate set <paramref name="channel"/> (1 to 7), one entry per vertex; null clears it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The channel is not 1 to 7.</exception>
    public void SetUVs(int channel, Vector3[]? uvs)
    {
        if (channel is < 1 or > 7) throw new ArgumentOutOfRangeException(nameof(channel), channel, "Extra coordinate sets are channels 1 to 7.");
        _channels[channel] = uvs;
        Version++;
    }

    /// <summary>The texture-coordinate set <paramref name="channel"/> (1 to 7), or null when none was stored.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The channel is not 1 to 7.</exception>
    public Vector3[]? GetUVs(int channel)
    {
        if (channel is < 1 or > 7) throw new ArgumentOutOfRangeException(nameof(channel), channel, "Extra coordinate sets are channels 1 to 7.");
        return _channels[channel];
    }
}
