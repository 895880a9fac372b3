using Engine.Core;
using Engine.Rendering;

namespace Settings;

/// <summary>
/// The look of one graphic preset: the scene-wide light it changes (the ambient light's strength, the sky's tint)
/// and the renderer's full-screen effects (<see cref="Effects"/>: colour, bloom, vignette; none for a plain picture).
/// </summary>
public sealed class PostProcessProfile
{
    public PostProcessProfile(string name, float ambientIntensity, Color skyTint, PostProcessingProfile? effects = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        AmbientIntensity = ambientIntensity;
        SkyTint = skyTint;
        Effects = effects;
    }

    /// <summary>The full-screen effects put on the scene's post-processing volume; null for none.</summary>
    public PostProcessingProfile? Effects { get; }

    public string Name { get; }

    /// <summary>Multiplier of the scene's authored ambient light (1 keeps it).</summary>
    public float AmbientIntensity { get; }

    /// <summary>Multiplied into the sky colours (white keeps them).</summary>
    public Color SkyTint { get; }

    public override string ToString() => Name;
}
