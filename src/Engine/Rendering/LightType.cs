namespace Engine.Rendering;

/// <summary>Kinds of light the renderer knows.</summary>
public enum LightType
{
    /// <summary>Parallel light along the light object's forward (+z) axis, like the sun.</summary>
    Directional,
}
