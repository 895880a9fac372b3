namespace Engine.Rendering;

/// <summary>Pixel layout of a <see cref="Texture2D"/>. Pixels are kept as RGBA in memory; the format decides what is stored and encoded.</summary>
public enum TextureFormat
{
    /// <summary>8-bit red, green, blue and alpha.</summary>
    RGBA32,

    /// <summary>8-bit red, green and blue; alpha reads as 1.</summary>
    RGB24,
}
