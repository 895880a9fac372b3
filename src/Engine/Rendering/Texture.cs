namespace Engine.Rendering;

/// <summary>A picture the renderer can sample: a <see cref="Texture2D"/> or a <see cref="RenderTexture"/>.</summary>
public abstract class Texture
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>Grows on every change of the pixels; backends re-upload when it differs from what they hold.</summary>
    public int Version { get; protected set; }
}
