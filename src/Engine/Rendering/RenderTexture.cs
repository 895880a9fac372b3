using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A picture a camera draws into (<see cref="Camera.TargetTexture"/>). After <see cref="Camera.Render"/>
/// its pixels are read back into memory, so <see cref="Texture2D.ReadPixels"/> can copy them.
/// Headless runs leave them blank (transparent black).
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly int _width;
    private readonly int _height;

    /// <exception cref="ArgumentOutOfRangeException">A size is not positive, or the depth is not 0, 16, 24 or 32 bits.</exception>
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Render texture width must be positive.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), "Render texture height must be positive.");
        if (depth is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depth), "Depth buffers have 0, 16, 24 or 32 bits.");
        _width = width;
        _height = height;
        Depth = depth;
        Pixels = new byte[width * height * 4];
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>Bits of the depth buffer (0 = none).</summary>
    public int Depth { get; }

    /// <summary>The target that <see cref="Texture2D.ReadPixels"/> reads from; null = the screen. Per run.</summary>
    public static RenderTexture? Active
    {
        get => World.Current.Services.Get<ActiveRenderTarget>()?.Texture;
        set => World.Current.Services.GetOrCreate(() => new ActiveRenderTarget()).Texture = value;
    }

    /// <summary>RGBA bytes, bottom row first, as the last render left them. Backends write them.</summary>
    public byte[] Pixels { get; }

    /// <summary>Called by backends after they wrote <see cref="Pixels"/>.</summary>
    public void MarkRendered() => Version++;

    /// <summary>
    /// Frees the drawing backend's copy of this texture now instead of when the texture is collected. The pixels
    /// read back so far stay readable; drawing into it again makes a new copy.
    /// </summary>
    public void Release()
    {
        if (World.HasCurrent) World.Current.Services.Get<IRenderBackend>()?.Release(this);
    }

    /// <summary>Clears the picture to transparent black.</summary>
    public void Clear()
    {
        Array.Clear(Pixels);
        Version++;
    }

    private sealed class ActiveRenderTarget
    {
        public RenderTexture? Texture;
    }
}
