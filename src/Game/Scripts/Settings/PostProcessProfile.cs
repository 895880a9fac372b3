using Engine.Core;

namespace Settings;

/// <summary>
/// The look of one graphic preset. The renderer has no post-processing stack, so a profile is the small set of
/// scene-wide values it can change: the ambient light's strength and the sky's tint.
/// </summary>
public sealed class PostProcessProfile
{
    public PostProcessProfile(string name, float ambientIntensity, Color skyTint)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        AmbientIntensity = ambientIntensity;
        SkyTint = skyTint;
    }

    public string Name { get; }

    /// <summary>Multiplier of the scene's authored ambient light (1 keeps it).</summary>
    public float AmbientIntensity { get; }

    /// <summary>Multiplied into the sky colours (white keeps them).</summary>
    public Color SkyTint { get; }

    public override string ToString() => Name;
}
